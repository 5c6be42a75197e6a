using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Rendering;

namespace Mirelo.Game.Shop;

/// <summary>Keeps a particle burst on its object twinkling: a few particles at a steady pace while it is active.</summary>
public sealed class RowSparkles : Component, IUpdatable
{
    /// <summary>Seconds between two emissions.</summary>
    public float interval { get; } = 0.2f;

    /// <summary>Particles per emission.</summary>
    public int count { get; } = 2;

    private ParticleBurst? burst;
    private float wait;

    /// <inheritdoc />
    protected override void Awake() => burst = GetComponent<ParticleBurst>();

    /// <inheritdoc />
    protected override void OnDisable() => burst?.Clear();

    /// <inheritdoc />
    public void Update()
    {
        wait -= Engine.Time.FrameDeltaTime;
        if (wait > 0f || burst is null)
        {
            return;
        }

        wait = interval;
        burst.Emit(count);
    }
}
