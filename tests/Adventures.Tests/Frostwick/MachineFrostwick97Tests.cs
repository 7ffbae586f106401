/*
 * Checks the garland of card 97, whose bulbs change colour at each tap and are judged together
 * when ButtonOk is pressed. The tests read colours from the bulbs' images, as a player would see
 * them, because the order in which a bulb turns is not assumed. LightAs therefore taps until the
 * wanted colour shows.
 */
using Orvane.Adventures.Frostwick;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Frostwick.FrostwickPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Frostwick;

public sealed class MachineFrostwick97Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    static readonly Color Red = new(0.86f, 0.16f, 0.16f, 1);
    static readonly Color Green = new(0.2f, 0.72f, 0.3f, 1);
    static readonly Color Gold = new(0.98f, 0.8f, 0.25f, 1);
    static readonly Color Blue = new(0.25f, 0.5f, 0.95f, 1);

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Every_bulb_starts_red_goes_through_the_four_colours_and_comes_back_in_four_taps(int seed)
    {
        // The seed has to be given when the run is built, so this test makes its own run. Several
        // seeds show that the rule does not hang on one draw.
        using var run = new TestRun(configure: o => o.Seed = seed);
        Start(run);
        var garland = run.OpenDirectly<MachineFrostwick97>(97);

        foreach (var bulb in garland.bulbs)
        {
            var image = bulb.bt!.image!;
            Assert.Equal(Red, image.color);
            var seen = new List<Color>();
            for (var tap = 0; tap < MachineFrostwick97.ColorCount; tap++)
            {
                run.Tap(image.Owner);
                seen.Add(image.color);
            }
            Assert.Equal(Red, seen[^1]);
            // Equivalent ignores order: green, gold and blue must each come once in the first
            // three taps, in whatever order, and the fourth tap returns to red.
            Assert.Equivalent(new[] { Green, Gold, Blue }, seen.Take(3), strict: true);
        }
    }

    [Theory]
    [InlineData(new[] { 0, 2, 3, 1, 2 }, true)]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, false)]
    [InlineData(new[] { 0, 2, 3, 1, 1 }, false)]
    [InlineData(new[] { 2, 0, 3, 1, 2 }, false)]
    public void Only_the_printed_colours_light_the_garland_and_a_wrong_one_costs_a_minute_leaving_the_bulbs(int[] colours, bool lit)
    {
        var game = Start(_run);
        var garland = _run.OpenDirectly<MachineFrostwick97>(97);
        // The numbers in the test data index this array: 0, 2, 3, 1, 2 means red, gold, blue,
        // green, gold, the printed row.
        Color[] byNumber = [Red, Green, Gold, Blue];
        var budget = Budget(game);

        for (var i = 0; i < colours.Length; i++) _run.LightAs(garland, i, byNumber[colours[i]]);
        _run.TapMachine(garland, "ButtonOk");

        Assert.Equal(lit, _run.ResultShown());
        Assert.Equal(lit ? budget : budget - 60, Budget(game), 1);
        // Holds for both outcomes, so after a wrong try a player can change one bulb without
        // setting the others again.
        for (var i = 0; i < colours.Length; i++) Assert.Equal(byNumber[colours[i]], garland.bulbs[i].bt!.image!.color);
    }

    [Fact]
    public void The_garland_is_drawn_anew_at_each_opening()
    {
        Start(_run);
        var garland = _run.OpenDirectly<MachineFrostwick97>(97);
        // One tap moves the first bulb off red; without it, finding red after reopening would
        // prove nothing.
        _run.Tap(garland.bulbs[0].bt!.Owner);
        _run.TapMachine(garland, "ButtonQuit");

        garland = _run.OpenDirectly<MachineFrostwick97>(97);

        Assert.All(garland.bulbs, b => Assert.Equal(Red, b.bt!.image!.color));
    }
}
