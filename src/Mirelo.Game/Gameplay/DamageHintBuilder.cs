using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Gameplay;

/// <summary>Builds the floating numbers' manager at the world origin with its number template.</summary>
internal static class DamageHintBuilder
{
    /// <summary>Builds the manager under <paramref name="canvas"/> (which sits at the world origin with scale 1).</summary>
    public static DamageHintMgr Build(Transform canvas)
    {
        var go = new GameObject("DamageHints", canvas);
        var mgr = go.AddComponent<DamageHintMgr>();
        mgr.Wire(new Template("DamageInfo", BuildNumber));
        return mgr;
    }

    private static GameObject BuildNumber()
    {
        var go = new GameObject("DamageInfo");
        var info = go.AddComponent<DamageInfo>();
        var bg = UiKit.Image(go.Transform, null, new Vector2(90f, 34f), Vector2.Zero, UiColors.Shade, "Background", 17f);
        var text = UiKit.Label(go.Transform, string.Empty, 24, DamageInfo.White, TextAlign.Center, Vector2.Zero,
            null, "Text", outline: true);
        info.Wire(new DamageInfoWiring(bg.GameObject, text));
        return go;
    }
}
