using Orvane.Adventures.EbbenStory;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.EbbenStory;

/// <summary>EbbenStory started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class EbbenStoryPlay
{
    /// <summary>The harness's day, 15 June, typed day first: the date the first card asks for.</summary>
    public const int Today = 1506;

    public static Adventure Start(TestRun run, string language = "English")
    {
        // No shipped global texts are Dutch: the menu's list of languages takes it for the adventure's own.
        if (language == "Dutch") AcceptLanguage(language);
        return run.StartInLanguage("EbbenStory", language);
    }

    /// <summary>The ringing phone of the event on the screen.</summary>
    public static EventEbbenStory1? Phone(TestRun run) =>
        run.Game().eventScreen!.Owner.GetComponentInChildren<EventEbbenStory1>();

    /// <summary>Presses a clock button as many times as told.</summary>
    public static TestRun Press(this TestRun run, Component machine, string button, int times)
    {
        for (var i = 0; i < times; i++) run.TapMachine(machine, button);
        return run;
    }
}
