using System.Numerics;
using Orvane.Adventures.Virelle;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Virelle;

/// <summary>Virelle started as the menu launches it, and the player's steps on its panel and machines.</summary>
internal static class VirellePlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Virelle", language);

    public static Orvane.Adventures.Virelle.Virelle Controller(TestRun run) => run.Component<Orvane.Adventures.Virelle.Virelle>();

    /// <summary>The machine typed on the pad, once its first frame has run.</summary>
    public static T Open<T>(this TestRun run, int number) where T : Machine
    {
        var machine = run.OpenOnPad<T>(number);
        run.Frames(1);
        return machine;
    }

    public static TheoryData<Pace> Paces => [Pace.Slow, Pace.Player, Pace.Fast];

    // ---- the medic panel ----

    /// <summary>The panel's city of that name, as the player reads it.</summary>
    public static Orvane.Adventures.Virelle.Virelle.CityToggle City(TestRun run, string name) =>
        Controller(run).cities.Single(c => c.text!.text == name);

    /// <summary>Taps the panel's cities by the names they show, in order.</summary>
    public static TestRun Vaccinate(this TestRun run, params string[] names)
    {
        foreach (var name in names) run.Tap(City(run, name).toggle!.Owner);
        return run;
    }

    /// <summary>Plays on until the medic panel is up.</summary>
    public static TestRun UntilMedic(this TestRun run) =>
        run.Until(() => Controller(run).MedicShown, 30 * 60, "the medic panel");

    /// <summary>Plays on until the verdict of the panel is told in the alert.</summary>
    public static TestRun UntilVerdict(this TestRun run) =>
        run.Until(() => run.Game().AlertShown, 5 * 60, "the medic's verdict");

    // ---- the wheels ----

    /// <summary>The glyph that stands nearest the mark above the healers' wheel, as drawn.</summary>
    public static string GlyphUnderMark(TestRun run, MachineVirelle13 wheel)
    {
        var mark = run.ScreenPoint(Widget(wheel, "Mark"));
        return wheel.wheel!.Owner.GetComponentsInChildren<Text>()
            .OrderBy(t => Vector2.Distance(run.ScreenPoint(t.Owner), mark)).First().text;
    }

    /// <summary>Turns the healers' wheel by whole symbols, clockwise as seen (negative: the other way): the twenty
    /// symbols stand evenly round it, a finger on its rim, a third of a second a symbol at a player's pace.</summary>
    public static TestRun TurnSymbols(this TestRun run, MachineVirelle13 wheel, int symbols, Pace pace = Pace.Player)
    {
        if (symbols == 0) return run;
        return run.TurnClockwise(wheel.wheelRoot!.Owner, symbols * 360f / 20, radius: 270, seconds: pace.Of(0.3 * Math.Abs(symbols)));
    }

    /// <summary>Brings the glyph to the mark, turning the short way, and lights it.</summary>
    public static TestRun Light(this TestRun run, MachineVirelle13 wheel, char glyph, Pace pace = Pace.Player)
    {
        var now = GlyphUnderMark(run, wheel)[0];
        var ahead = (glyph - now + 20) % 20;
        run.TurnSymbols(wheel, ahead > 10 ? ahead - 20 : ahead, pace);
        return run.TapMachine(wheel, "ButtonSwitch");
    }

    /// <summary>The digit a wheel of the cold room's lock shows under its mark, as drawn.</summary>
    public static string DigitUnderMark(TestRun run, MachineVirelle2 lockMachine, int wheel)
    {
        var root = lockMachine.wheels[wheel].root!.Owner;
        var mark = run.ScreenPoint(root.Find("Mark")!);
        return lockMachine.wheels[wheel].trans!.Owner.GetComponentsInChildren<Text>()
            .OrderBy(t => Vector2.Distance(run.ScreenPoint(t.Owner), mark)).First().text;
    }

    /// <summary>Turns a wheel of the lock by whole digits, counter-clockwise as seen (which counts up; negative: the
    /// other way): ten digits evenly round it, a third of a second a digit at a player's pace.</summary>
    public static TestRun TurnDigits(this TestRun run, MachineVirelle2 lockMachine, int wheel, int digits, Pace pace = Pace.Player)
    {
        if (digits == 0) return run;
        return run.TurnClockwise(lockMachine.wheels[wheel].trans!.Owner, -digits * 36f, radius: 150, seconds: pace.Of(0.3 * Math.Abs(digits)));
    }

    /// <summary>Sets the lock's wheels to the digits of the two numbers, from what they show now.</summary>
    public static TestRun SetLock(this TestRun run, MachineVirelle2 lockMachine, string numbers, Pace pace = Pace.Player)
    {
        for (var i = 0; i < numbers.Length; i++)
        {
            var up = (numbers[i] - DigitUnderMark(run, lockMachine, i)[0] + 10) % 10;
            run.TurnDigits(lockMachine, i, up > 5 ? up - 10 : up, pace);
        }
        return run;
    }

    // ---- the reagent ----

    /// <summary>The phone at rest, lying face up.</summary>
    public static readonly Vector3 AtRest = new(0, 0, -1);

    /// <summary>One sharp jolt of the phone sideways, a tenth of a second long, then at rest again.</summary>
    public static TestRun Shake(this TestRun run)
    {
        run.Tilt(new Vector3(3.5f, 0, -1)).Seconds(0.1);
        return run.Tilt(AtRest).Frames(1);
    }

    /// <summary>Shakes, each <paramref name="apart"/> seconds after the one before.</summary>
    public static TestRun Shakes(this TestRun run, int count, double apart)
    {
        for (var i = 0; i < count; i++)
        {
            if (i > 0) run.Seconds(apart - 0.1 - 1.0 / 60);
            run.Shake();
        }
        return run;
    }

    // ---- the release lock ----

    public static TestRun TypeRelease(this TestRun run, MachineVirelle37 release, string digits)
    {
        foreach (var d in digits) run.TapMachine(release, "Key" + d);
        return run;
    }

    // ---- the travel machine ----

    /// <summary>The travel machine opened from the game screen's lent code button.</summary>
    public static MachineVirelle11111 OpenTravel(this TestRun run)
    {
        run.TapButton(Controller(run).travelButton, "travel");
        var travel = Machine<MachineVirelle11111>(run) ?? throw new InvalidOperationException("The travel machine did not open");
        run.Frames(1);
        return travel;
    }

    /// <summary>Picks the city by the name it shows and confirms.</summary>
    public static TestRun Fly(this TestRun run, MachineVirelle11111 travel, string city)
    {
        var entry = travel.cities.Single(c => c.text!.text == city);
        for (var turn = 0; turn < travel.pages.Length && !entry.toggle!.Owner.ActiveInHierarchy; turn++) run.TapMachine(travel, "ButtonNext");
        run.Tap(entry.toggle!.Owner);
        return run.TapMachine(travel, "ValidateToggle").Frames(1);
    }

    /// <summary>Opens the travel machine, flies to the city and, when its event shows, reads it and puts it away.</summary>
    public static TestRun Travel(this TestRun run, string city, int expectedEvent)
    {
        var travel = run.OpenTravel();
        run.Fly(travel, city).UntilEvent(expectedEvent);
        return run.CloseEvent().Frames(2);
    }

    /// <summary>Flies to a city that asks for its card, shows the card to the camera and confirms it.</summary>
    public static TestRun TravelWithCard(this TestRun run, string city, int card, int expectedEvent)
    {
        var travel = run.OpenTravel();
        run.Fly(travel, city).Until(() => travel.ScannerShown, 120, "the scanner");
        run.Seconds(1.1).ShowCard("card_" + card).Frames(2).TapMachine(travel, "ButtonScan");
        run.UntilEvent(expectedEvent).HideAllCards();
        return run.CloseEvent().Frames(2);
    }

    /// <summary>Plays on through a medic call, answering it with the cities given.</summary>
    public static TestRun AnswerMedic(this TestRun run, params string[] cities)
    {
        run.UntilMedic().Vaccinate(cities).UntilVerdict();
        return run.CloseAlert().Frames(2);
    }
}

