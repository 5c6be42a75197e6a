using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Rendering;

namespace Mirelo.Game.Presentation;

/// <summary>Locks the main camera to the portrait 9:16 aspect when it is created.</summary>
public sealed class AspectRatioCamera : Component
{
    /// <summary>The aspect ratio (width ÷ height) the camera is locked to.</summary>
    public const float TARGET_ASPECT = 0.5625f;

    /// <inheritdoc />
    protected override void Awake()
    {
        var camera = GetComponent<Camera>() ?? Camera.Main;
        if (camera is not null)
        {
            camera.Aspect = TARGET_ASPECT;
        }
    }
}
