using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Chronovale;

/// <summary>
/// Card 71, the time machine: four year wheels and the travel lever. The years of the professor's trail (1900, 1950
/// and 1974) and the far future show their stories; once the far future has been seen, only the present year is
/// accepted, and it brings the players home and wakes the final machine. A year that leads nowhere costs a minute.
/// </summary>
public class MachineChronovale71 : Machine
{
    public const int FarFutureEvent = 2138;
    public const int FirstYear = 1900;
    public static readonly int[] TrailYears = [FirstYear, 1950, 1974];
    public const string FirstMusic = "Voyage_2";
    public const string FutureMusic = "MagnifelVantrell_Theme_1";
    public const string HomeMusic = "Voyage_3";

    public sealed class Digit
    {
        public int value;
        public Image? img;
    }

    /// <summary>Thousands first.</summary>
    public Digit[] digits = [];
    /// <summary>The pictures of the digits 0 to 9.</summary>
    public Sprite[] digitSprites = [];
    /// <summary>Which digit the step buttons change; one of them is on.</summary>
    public Toggle[] toggles = [];
    public AlertHints? hints;

    /// <summary>The year the wheels show.</summary>
    public int Year => digits.Length < 4 ? 0 : 1000 * digits[0].value + 100 * digits[1].value + 10 * digits[2].value + digits[3].value;

    protected override void OnStart()
    {
        foreach (var digit in digits) SetDigit(digit, 0);
        _adventure?.HiddenObjectFound(1);
    }

    public void OnToggle(bool isOn)
    {
        if (isOn) SoundBank.Play("click");
    }

    /// <summary>A step button: the chosen digit moves by <paramref name="value"/>, round from 9 to 0 and back.</summary>
    public void OnModifyDigit(int value)
    {
        SoundBank.Play("click");
        for (var i = 0; i < toggles.Length && i < digits.Length; i++)
        {
            if (!toggles[i].isOn) continue;
            SetDigit(digits[i], ((digits[i].value + value) % 10 + 10) % 10);
            return;
        }
    }

    void SetDigit(Digit digit, int value)
    {
        digit.value = value;
        if (digit.img is { } img && value < digitSprites.Length) img.sprite = digitSprites[value];
    }

    /// <summary>The travel lever.</summary>
    public void Validate()
    {
        var game = _adventure;
        if (game is null) return;
        var year = Year;
        var present = Frame.now.Year;
        var future = game.cfg.GetEvent(FarFutureEvent);
        var futureSeen = future is { Used: true };

        if (year != present && futureSeen)
        {
            game.AlertText(Text("machine_71_futur_error"));
            SoundBank.Play("click");
            return;
        }
        if (Array.IndexOf(TrailYears, year) >= 0)
        {
            SoundBank.Play("chime");
            game.ShowEvent(game.cfg.GetEvent(year), false, 0);
            if (year == 1950 && Record is { } cfg) game.SetNextHiddenObject(cfg.objectNumber);
            else if (year == FirstYear) game.PlayMusic(FirstMusic, MusicType.Loop, 1);
            return;
        }
        if (2 * present == year + FirstYear)
        {
            game.ShowEvent(future, false, 0);
            game.PlayMusic(FutureMusic, MusicType.Loop, 1);
            return;
        }
        if (year != present)
        {
            Fail();
            return;
        }
        if (!futureSeen)
        {
            SoundBank.Play("click");
            game.AlertText(Text("machine_71_not_end_yet"));
            return;
        }
        Controller<Chronovale>()?.UnlockFinalMachine();
        Solve(0);
        game.PlayMusic(HomeMusic, MusicType.Loop, 1);
    }

    static string Text(string key) => LocalizationManager.instance[key] ?? "";

    [MachineTemplate(ChronovaleLook.Key, 71)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineChronovale71>(ChronovaleLook.Look);
        kit.Title("machine_71_title");
        kit.Texts("machine_71_futur_error", "machine_71_not_end_yet");
        kit.Sounds(FirstMusic, FutureMusic, HomeMusic);

        machine.digitSprites = new Sprite[10];
        for (var d = 0; d < 10; d++) machine.digitSprites[d] = kit.Picture("digit_" + d.ToString(System.Globalization.CultureInfo.InvariantCulture));

        var panel = kit.Image(kit.Body, "Panel", new Vector2(0, 250), new Vector2(1040, 760), null, "time_machine_panel");
        var wheels = kit.Row(panel.Owner, "Digits", new Vector2(0, 120), new Vector2(960, 300), 30);
        var choices = kit.Row(panel.Owner, "Choices", new Vector2(0, -150), new Vector2(960, 160), 80);
        var group = choices.AddComponent<ToggleGroup>();
        machine.digits = new Digit[4];
        machine.toggles = new Toggle[4];
        for (var i = 0; i < 4; i++)
        {
            var number = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var image = kit.Image(wheels, "Digit" + number, Vector2.Zero, new Vector2(210, 290), null, "digit_0");
            machine.digits[i] = new Digit { img = image };
            // The first wheel is chosen when the machine opens: a group left with none on would choose one itself.
            var toggle = kit.Toggle(choices, "Choose" + number, Vector2.Zero, new Vector2(150, 150), null, group, i == 0);
            toggle.onValueChanged.AddListener(machine.OnToggle);
            machine.toggles[i] = toggle;
        }

        var steps = kit.Row(kit.Body, "Steps", new Vector2(0, -230), new Vector2(1000, 180), 80);
        MachineKit.SetCaption(kit.Button(steps, "ButtonDown", null, () => machine.OnModifyDigit(-1), Vector2.Zero, new Vector2(300, 170)), "\u2212");
        MachineKit.SetCaption(kit.Button(steps, "ButtonUp", null, () => machine.OnModifyDigit(1), Vector2.Zero, new Vector2(300, 170)), "+");

        machine.hints = ChronovaleHints.Build(kit, 71, 2);
        kit.Action("ButtonTravel", "machine_71_travel", machine.Validate);
        kit.Quit();
    }
}
