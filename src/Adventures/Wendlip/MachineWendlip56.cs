using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Wendlip;

/// <summary>
/// Card 56, the globe: the expedition's last known position set as two coordinates, each a direction and two
/// digits. Right, it shows the way to the map, which opens when the globe is closed; wrong, it costs a minute and
/// keeps the setting. Its own solution button tells the coordinates, counted as one hint a game.
/// </summary>
public class MachineWendlip56 : Machine
{
    public sealed class CoordButton
    {
        public Button? button;
        public Text? text;
        /// <summary>Plays no part: every button starts at 0.</summary>
        public int startValue;
        public int requiredValue;
        public int value;
    }

    public const string SolutionFlag = "machine56_solution";
    public const string GlobeSound = "sd12_machineglobe";
    static readonly string[] Directions = ["north", "south", "east", "west"];
    /// <summary>The buttons that hold a direction; the others hold a digit.</summary>
    static readonly int[] DirectionButtons = [0, 3];

    public Image? background;
    public List<CoordButton> buttons = [];
    bool _success;

    public bool success => _success;

    protected override void OnStart()
    {
        var locale = Globals.locale;
        if (locale is "Chinese" or "Korean" && background?.sprite is { } shared)
        {
            // A language whose globe is not drawn keeps the shared one.
            if (Assets.Load<Sprite>("Adventures/" + WendlipLook.Key + "/" + shared.Name + "_" + locale) is { } localized) background.sprite = localized;
        }
        foreach (var index in DirectionButtons)
            if (index < buttons.Count && buttons[index].text is { } caption) caption.text = Text(Directions[0]);
    }

    static string Text(string key) => LocalizationManager.instance[key] ?? key;

    public void OnButtonNumber(int index)
    {
        SoundBank.Play("click");
        if (index < 0 || index >= buttons.Count) return;
        var b = buttons[index];
        b.value = (b.value + 1) % 10;
        if (b.text is not null) b.text.text = b.value.ToString(CultureInfo.InvariantCulture);
    }

    public void OnButtonDirection(int index)
    {
        SoundBank.Play("click");
        if (index < 0 || index >= buttons.Count) return;
        var b = buttons[index];
        b.value = (b.value + 1) % Directions.Length;
        if (b.text is not null) b.text.text = Text(Directions[b.value]);
    }

    public void OnOk()
    {
        if (_success) return;
        foreach (var b in buttons)
        {
            if (b.value == b.requiredValue) continue;
            Fail();
            return;
        }
        _success = true;
        Solve(0, Cue.Sound(GlobeSound));
    }

    /// <summary>The globe's own solution: the coordinates, counted once a game.</summary>
    public void ShowCoordinates()
    {
        CountHint(SolutionFlag);
        SoundBank.Play("xilo");
        _adventure?.AlertText(Text("machine56_solution"));
    }

    /// <summary>Closed after its success: the map takes over.</summary>
    protected override void OnDestroyed()
    {
        // Not when the whole game goes (the players quit with the globe open).
        if (_success && Controller<WendlipUI>() is { IsDestroyed: false } ui && _adventure is { IsDestroyed: false }) ui.Show();
    }

    /// <summary>The expedition's last position: 38 South, 72 West.</summary>
    static readonly int[] Required = [1, 3, 8, 3, 7, 2];

    [MachineTemplate(WendlipLook.Key, 56)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineWendlip56>(WendlipLook.Look);
        kit.Title("machine_56_title");
        kit.Sounds(GlobeSound);
        kit.Texts([.. Directions, "machine56_solution"]);
        machine.background = kit.Image(kit.Body, "Globe", new Vector2(0, 330), new Vector2(600, 600), null, "machine56_globe");
        string[] rows = ["machine_56_latitude", "machine_56_longitude"];
        for (var r = 0; r < rows.Length; r++)
        {
            var y = -120 - r * 230;
            kit.Label(kit.Body, "Label" + r, rows[r], new Vector2(-340, y), new Vector2(320, 150), 40);
            var row = kit.Row(kit.Body, "Row" + r, new Vector2(170, y), new Vector2(720, 200), 30);
            for (var c = 0; c < 3; c++)
            {
                var index = r * 3 + c;
                var direction = Array.IndexOf(DirectionButtons, index) >= 0;
                var button = kit.Button(row, "Coord" + index, null,
                    direction ? () => machine.OnButtonDirection(index) : () => machine.OnButtonNumber(index),
                    Vector2.Zero, new Vector2(direction ? 260 : 180, 180));
                var caption = MachineKit.CaptionOf(button);
                if (caption is not null) caption.text = "0";
                machine.buttons.Add(new CoordButton { button = button, text = caption, requiredValue = Required[index] });
            }
        }
        kit.Action("ButtonSolution", "machine_56_solution_button", machine.ShowCoordinates);
        kit.Ok(machine.OnOk);
        kit.Quit();
    }
}
