/*
 * Rubs the genie's lamp with timed strokes and checks what speed, lifting the finger and quitting
 * early each lead to. The base class is given machine number 11 and supplies Open and _run. The
 * card comes some time after Appearing turns true, so the tests check that flag before they wait
 * for a result or quit.
 */
using System.Numerics;
using Orvane.Adventures.Saffranel;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Saffranel.SaffranelPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Saffranel;

public sealed class MachineSaffranel11Tests() : SaffranelMachineTests<MachineSaffranel11>(11)
{
    [Theory]
    // A player rubs about four strokes a second; a slow hand only makes a wisp that never calls the genie.
    [InlineData(Pace.Slow, false)]
    [InlineData(Pace.Player, true)]
    [InlineData(Pace.Fast, true)]
    public void A_lamp_rubbed_fast_enough_brings_the_genie_then_the_card_once_the_smoke_has_gone(Pace pace, bool solved)
    {
        var lamp = Open();
        // Rubs in up to four bursts of 16 strokes and stops once the genie appears.
        for (var rub = 0; rub < 4 && !lamp.Appearing; rub++) _run.Rub(lamp, 16, pace.Of(4));

        Assert.Equal(solved, lamp.Appearing);
        if (!solved)
        {
            _run.Seconds(10);
            Assert.False(_run.ResultShown());
            Assert.False(_run.IsShown(lamp.geniusImage!.Owner));
            return;
        }
        Assert.True(_run.IsShown(lamp.geniusImage!.Owner));
        Assert.Equal(0, lamp.Rate);
        Assert.False(_run.ResultShown());
        _run.Until(() => _run.ResultShown(), 60 * 20, "the lamp's result");
        Assert.Equal(1, lamp.geniusImage.color.a, 2);
        Assert.Contains(Text("machine_11"), TextsShown(_run.ResultCard()));
    }

    [Fact]
    public void Lifting_the_finger_stops_the_smoke_at_once_and_a_rub_off_the_lamp_makes_none()
    {
        var lamp = Open();
        _run.Rub(lamp, 2, 0.5);
        Assert.Equal(0, lamp.Rate);
        // Rate is already 0, but the puffs already out live on. The six seconds below let them
        // die, so the rub off the lamp starts from a count of 0.
        Assert.True(lamp.smoke!.particleCount > 0);

        _run.Seconds(6);
        Assert.Equal(0, lamp.smoke.particleCount);
        // The 300 units are converted to screen points, so the distance below the lamp follows its
        // scale on the screen.
        var below = _run.ScreenPoint(lamp.lamp!.Owner) + new Vector2(0, -300 * _run.PixelsPerUnit(lamp.lamp.Owner));
        _run.AlongLines([below, below + new Vector2(200, 0), below], 0.5);
        Assert.Equal(0, lamp.smoke.particleCount);
    }

    [Fact]
    public void A_genie_closed_while_he_appears_still_brings_the_card()
    {
        var lamp = Open();
        for (var rub = 0; rub < 4 && !lamp.Appearing; rub++) _run.Rub(lamp, 16, 4);
        Assert.True(lamp.Appearing);

        _run.TapMachine(lamp, "ButtonQuit").Frames(2);

        Assert.True(_run.Game().cfg.GetMachine(11)!.Succeeded);
    }
}
