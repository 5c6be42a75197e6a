/*
 * Checks that open settings stop the game clock without stopping their own opening animation, and
 * that closing them lets the clock run again.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene;
using Mirelo.Game.Tests.Gameplay;

namespace Mirelo.Game.Tests.Presentation;

using Scene = Mirelo.Engine.Core.Scene;

public class SettingsFreezeTests
{
    [Fact]
    public void Play_holds_still_while_the_settings_are_open_and_the_panel_still_pops_in()
    {
        using var f = new PlayFixture();
        f.Step(3);
        var settings = f.Engine.Scene.FindFirst<SettingPanel>(includeInactive: true)!;
        SettingsPanelBuilder.Open(settings);
        f.Step();
        double frozenAt = f.Engine.Time.Time;
        f.Host.StepSeconds(2);
        Assert.Equal(frozenAt, f.Engine.Time.Time);
        var window = settings.Transform.Find("Window")!;
        // The window reaches full size while game time stands still, so its animation has to run
        // on a clock that the freeze does not touch.
        Assert.Equal(Vector2.One, window.LocalScale);

        SettingsPanelBuilder.Close(settings);
        f.Host.StepSeconds(1);
        // One second is stepped; the missing 0.1 s is slack for the frames around the close.
        Assert.True(f.Engine.Time.Time > frozenAt + 0.9);
    }
}
