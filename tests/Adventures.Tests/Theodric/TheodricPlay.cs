using Orvane.Adventures.Theodric;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Theodric;

/// <summary>Theodric started as the menu launches it, and the player's steps in front of the automaton's eye.</summary>
internal static class TheodricPlay
{
    public const string Card = MachineTheodric7.CardName;
    public const string Sound = MachineTheodric7.Sound;
    /// <summary>From the first frame the card is seen to the solution: the sound's wait, the flash and its pause.</summary>
    public const double SecondsToSolution = 4.25;

    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Theodric", language);

    /// <summary>Opens the automaton on the pad and waits for the tracker's first look, as the phone's camera starts.</summary>
    public static MachineTheodric7 OpenEye(this TestRun run)
    {
        var eye = run.OpenOnPad<MachineTheodric7>(7);
        run.Frames(2);
        return eye;
    }

    /// <summary>Holds the card in front of the camera for some frames, then takes it away.</summary>
    public static TestRun FlashCard(this TestRun run, string card, int frames = 1) => run.ShowCard(card).Frames(frames).HideCard(card);

    public static TestRun Quit(this TestRun run, MachineTheodric7 eye) => run.TapMachine(eye, "ButtonQuit");
}
