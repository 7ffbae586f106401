/*
 * Checks the layout of machine screens that appear only after some play. Screens maps a name to
 * the steps that bring a started game to that screen. Cases pairs those names with devices, and
 * the theory looks the steps up again by name and hands them, with the start of the game, to
 * PlayedMachineLayout.
 */
using Orvane.Adventures.Grimsholt;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Grimsholt.GrimsholtPlay;
using static Orvane.Testing.GameSteps;
using Spell = Orvane.Adventures.Grimsholt.MachineGrimsholt6.Spell;
using Wand = Orvane.Adventures.Grimsholt.MachineGrimsholt6;

namespace Orvane.Adventures.Tests.Grimsholt;

/// <summary>The screens Grimsholt's machines reach only once played: the frozen and the shattered elemental, the
/// dragon held in view with a spell on it, the beats lit.</summary>
public sealed class GrimsholtLayoutTests
{
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["wand, the elemental frozen"] = run =>
        {
            var wand = run.OpenOnPad<Wand>(6);
            run.ShowCard(Wand.Card46).Frames(2).CastAndWait(wand, Spell.Blizzard).Seconds(1);
        },
        ["wand, the elemental shattered"] = run =>
        {
            var wand = run.OpenOnPad<Wand>(6);
            // The elemental has to be frozen before ButtonShatter is tapped, so the steps of the
            // frozen screen come first.
            run.ShowCard(Wand.Card46).Frames(2).CastAndWait(wand, Spell.Blizzard).Seconds(1)
                .TapMachine(wand, "ButtonShatter").Seconds(1);
        },
        ["great wand, a spell on the dragon"] = run =>
        {
            var wand = run.OpenOnPad<Wand>(9);
            // Cast returns without waiting for the effect to end, so the spell is still on the
            // dragon when the layout is checked.
            run.ShowCard(Wand.Card33).Frames(2).Cast(wand, Spell.Flame);
        },
        ["door, beats lit"] = run =>
        {
            var door = run.OpenOnPad<MachineGrimsholt84>(84);
            // Taps the beats directly because LightBeats would also press ButtonOk and submit the
            // rhythm.
            foreach (var beat in new[] { 1, 5, 10 }) run.Tap(Widget(door, "Beat" + beat).Find("Toggle")!);
        },
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_machine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        // The lambda is needed because Start has an optional language parameter, so the method
        // itself does not convert to a delegate taking only the run.
        PlayedMachineLayout.AssertReadsWell(device, r => Start(r), Screens[screen]);
    }
}
