/*
 * Plays one full game in a single test, in two languages, with the helpers of MagnifelHeadPlay.
 * The order of the steps is part of what is checked: a testimony names the next card, the third
 * witness lights the second lamp, and that lamp, once held, enables the eye. Wrong entries are
 * made on the way to show that they cost neither time nor errors. The clock read after the intro
 * is compared again on the victory screen.
 */
using Orvane.Adventures.MagnifelHead;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.MagnifelHead.MagnifelHeadPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.MagnifelHead;

/// <summary>The whole case played as a player plays it: from the intro to the stars, with the wrong turns on the way.</summary>
public sealed class MagnifelHeadPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void The_case_is_played_from_the_intro_to_the_stars(string language)
    {
        var head = Start(_run, language);
        var game = _run.Game();
        // The adventure is launched but not started while its intro shows; reading the last text
        // is what starts it.
        Assert.False(game.IsStarted);
        _run.ReadIntro(head);
        Assert.True(game.IsStarted);
        Assert.Equal(TimerMode.Override, game.timerMode);
        Assert.False(game.ui.timerPanel!.Owner.ActiveInHierarchy);
        // Kept for the end: with the timer in Override mode and its panel hidden, the time must
        // read the same at the victory.
        var clock = game.time;

        // A hint through the head's own hint organ.
        _run.TapOrgan(head, head.buttonHint!);
        _run.TypeOnPad("1").TapPadKey("Validate");
        Assert.Contains(Text("hint_1_first"), TextsShown(game.hintScreen!));
        _run.CloseHint();

        // The mouth: the butler, a wrong card, then the cook's card he named.
        var mouth = _run.OpenMouth(head);
        _run.TapMachine(mouth, "ButtonIntroReady");
        _run.Hear(mouth, 0);
        Assert.True(mouth.lamps[0].img!.Enabled);
        // 24 is 42 with its digits swapped, so the order of typing counts. The error alert must be
        // closed before the switches can be used again.
        _run.TypeCard(mouth, "24");
        Assert.Equal(Text(MagnifelHeadLook.ErrorText), _run.AlertText());
        _run.CloseAlert();
        Assert.False(mouth.characters[1].button!.Owner.ActiveSelf);
        _run.TypeCard(mouth, "42");
        // A witness's button stays inactive until the card is confirmed, so Hear(mouth, 1) would
        // have nothing to tap before this.
        Assert.True(mouth.characters[1].button!.Owner.ActiveSelf);
        _run.Hear(mouth, 1);
        _run.TapMachine(mouth, "ButtonQuit").Frames(2);

        // The nose smells the gardener's bonfire, the forehead remembers the map.
        _run.TapOrgan(head, head.buttonNose!).Seconds(3.6);
        Assert.All(head.resultsNose, image => Assert.True(image.Enabled));
        _run.TapOrgan(head, head.buttonMap!).Seconds(1.2);
        Assert.True(head.resultMap!.Enabled);

        mouth = _run.OpenMouth(head);
        // The interrogation was opened before in this game, so it skips its intro and no
        // ButtonIntroReady is tapped this time.
        Assert.False(Widget(mouth, "Intro").ActiveSelf);
        _run.TypeCard(mouth, "17");
        _run.Hear(mouth, 2);
        Assert.True(mouth.lamps[1].img!.Enabled);
        _run.TapMachine(mouth, "ButtonQuit").Frames(2);

        // The second lamp, held, opens the eye.
        _run.TapOrgan(head, head.buttonEye!);
        // The lamp is lit but not yet held, so a tap on the eye opens no machine.
        Assert.Null(Machine<Machine>(_run));
        _run.HoldLamp(head, 1);
        Assert.True(head.EyeEnabled);

        // The ear: the phone raised, then turned towards the clock.
        var ear = _run.OpenEar(head);
        // The phone rests at bearing 0 for 60 frames and then faces 150 degrees. The wait below
        // allows up to 900 frames for the result.
        _run.HoldUpright().Face(0).Frames(60).Face(150);
        _run.Until(_run.ResultShown, 900, "the clock heard");
        Assert.Contains(Text("machine_magnifelhead_ear"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(ear, "ButtonQuit").Frames(2);
        // Once heard and left, the ear is finished: its organ no longer answers.
        Assert.False(head.buttonEar!.Enabled);

        // The eye: the portrait, the narration, five shakes; then again later.
        var eye = _run.OpenEye(head);
        _run.ShowCard(MachineMagnifelHeadEye.CardName).Frames(2).HideCard(MachineMagnifelHeadEye.CardName);
        _run.Seconds(11);
        while (eye.Remaining.Count > 0) _run.Shake();
        _run.Frames(3);
        Assert.True(eye.step1Result!.ActiveInHierarchy);
        _run.TapMachine(eye, "ButtonQuit").Frames(2);
        eye = _run.OpenEye(head);
        // On the second visit the portrait brings the result within three frames, with no
        // narration or shaking. Leaving after that result is what disables the eye.
        _run.ShowCard(MachineMagnifelHeadEye.CardName).Frames(3);
        Assert.True(_run.ResultShown());
        Assert.Contains(Text("machine_magnifelhead_eye"), TextsShown(_run.ResultCard()));
        _run.HideCard(MachineMagnifelHeadEye.CardName).CloseResult().TapMachine(eye, "ButtonQuit").Frames(2);
        Assert.False(head.EyeEnabled);

        // The end: a wrong code first, then 3 5 8, and the questions of the case.
        var end = _run.OpenEnd(head);
        Assert.False(end.step1Intro!.ActiveSelf);
        _run.TapMachine(end, "ButtonValidateCode");
        Assert.Equal(Text(MagnifelHeadLook.ErrorText), _run.AlertText());
        _run.CloseAlert();
        // DialCode turns a wheel until it shows the wanted figure, so the figures the wheels open
        // on do not matter.
        _run.DialCode(end, 3, 5, 8).TapMachine(end, "ButtonValidateCode");
        Assert.True(end.step2!.ActiveSelf);
        _run.Tap(end.step2Intro!.Find("Card/ButtonReady")!);
        _run.Tap(Widget(end, "Answer1")).CloseEvent();
        _run.Tap(Widget(end, "Magnifel")).Tap(Widget(end, "ButtonAccuse"));
        // Accusing Magnifel brings a reply of its own and leaves the quiz on the second question
        // (index 1), so a character must be chosen again. It takes nothing off the score, which
        // still reaches 4.
        Assert.Equal(Text("machine_grandfinal_q2_Magnifel"), EventText(_run));
        _run.CloseEvent();
        Assert.Equal(1, end.QuestionIndex);
        _run.Tap(Widget(end, "Gardener")).Tap(Widget(end, "ButtonAccuse")).CloseEvent();
        _run.Tap(Widget(end, "Answer2")).CloseEvent();

        var victory = game.victoryScreen!;
        _run.Until(() => victory.Owner.ActiveInHierarchy, 120, "the victory screen");
        Assert.Equal(4, end.Score);
        Assert.Equal(4, victory.starImages.Count(s => s.Owner.ActiveSelf));
        Assert.Equal(clock, game.time);
        // The wrong card and the wrong code raised alerts only; neither is counted as a machine
        // error.
        Assert.Equal(0, game.machineErrorCount);
        Assert.Empty(_run.Errors);
    }
}
