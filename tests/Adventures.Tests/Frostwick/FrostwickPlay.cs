using Orvane.Adventures.Frostwick;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Adventures.Tests.Frostwick;

/// <summary>Frostwick started from its data file as the menu launches it, and the player's steps on its screens.</summary>
internal static class FrostwickPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Frostwick", language);

    /// <summary>Dials a number on the telephone's keys, one tap a digit.</summary>
    public static TestRun Dial(this TestRun run, MachineFrostwick51 phone, string number)
    {
        foreach (var digit in number) run.Tap(phone.buttons[digit - '0'].Owner);
        return run;
    }

    /// <summary>Taps a bulb until it shows <paramref name="colour"/>, as a player watching it would (at most a full turn).</summary>
    public static TestRun LightAs(this TestRun run, MachineFrostwick97 garland, int bulb, Color colour)
    {
        var image = garland.bulbs[bulb].bt!.image!;
        for (var taps = 0; taps < MachineFrostwick97.ColorCount && image.color != colour; taps++) run.Tap(image.Owner);
        return run;
    }

    public static bool Listening(Adventure game) => game.soundAlert!.Owner.ActiveSelf;
}
