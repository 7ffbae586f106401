using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Chronovale;

/// <summary>
/// The final machine, the time machine's stabiliser: five lamps to light one by one with the colour buttons, in the
/// colours of the eras the players travelled through, in the order they travelled. A wrong sequence costs a minute
/// and puts the lamps out; the right one closes the machine and starts the end sequence.
/// </summary>
public class MachineChronovale1111 : Machine
{
    const float FadeSeconds = 0.5f;
    const float CheckDelay = 0.5f;

    public sealed class LED
    {
        public Image? img;
        /// <summary>The colour indices this lamp accepts.</summary>
        public int[] wantedIndices = [];
        /// <summary>The colour shown, -1 while the lamp is off.</summary>
        public int colorIndex = -1;
    }

    /// <summary>Over the colour buttons: makes them usable or not as a whole.</summary>
    public CanvasGroup? buttons;
    public Color[] colors = [];
    /// <summary>The colour buttons, by colour index.</summary>
    public Button[] colorButtons = [];
    public LED[] leds = [];
    public AlertHints? hints;
    int _ledIndex;

    /// <summary>The next lamp to light.</summary>
    public int ledIndex => _ledIndex;

    protected override void OnStart()
    {
        if (hints is not null) hints.text = i => ChronovaleHints.FinalText(_adventure, i);
        Clear();
    }

    public void OnButton(int colorIndex)
    {
        if (colorIndex < 0 || colorIndex >= colors.Length || _ledIndex >= leds.Length) return;
        SoundBank.Play("click");
        StartRoutine(coLightUp(_ledIndex, colorIndex));
        _ledIndex += 1;
        if (_ledIndex == leds.Length) SetButtons(false);
    }

    /// <summary>The clear button: the lamps go out, and a sequence being checked is no longer checked.</summary>
    public void OnClear()
    {
        StopAllRoutines();
        Clear();
    }

    void Clear()
    {
        _ledIndex = 0;
        foreach (var led in leds)
        {
            if (led.img is { } img) img.color = Globals.GetInvisibleVersion(Color.white);
            led.colorIndex = -1;
        }
        SetButtons(true);
    }

    IEnumerator coLightUp(int ledIndex, int colorIndex)
    {
        var led = leds[ledIndex];
        led.colorIndex = colorIndex;
        var color = colors[colorIndex];
        if (led.img is { } img)
            yield return StartRoutine(Tween.coTweenLerp(FadeSeconds, Globals.GetInvisibleVersion(color), color, c => img.color = c, Tween.easeOutCubic));
        if (ledIndex != leds.Length - 1) yield break;

        yield return Wait.Seconds(CheckDelay);
        foreach (var lamp in leds)
        {
            if (Array.IndexOf(lamp.wantedIndices, lamp.colorIndex) >= 0) continue;
            Fail();
            Clear();
            yield break;
        }
        SoundBank.Play("chime");
        CloseMachine();
        Controller<Chronovale>()?.EndAventure();
    }

    void SetButtons(bool usable)
    {
        if (buttons is not null) buttons.interactable = usable;
    }

    /// <summary>The eras' colours, as the time machine's dial prints them.</summary>
    static readonly (string Key, Color Color)[] Palette =
    [
        ("chronovale_color_red", new Color(0.95f, 0.36f, 0.3f, 1)),
        ("chronovale_color_yellow", new Color(1, 0.85f, 0.26f, 1)),
        ("chronovale_color_green", new Color(0.32f, 0.8f, 0.36f, 1)),
        ("chronovale_color_blue", new Color(0.38f, 0.62f, 1, 1)),
        ("chronovale_color_violet", new Color(0.76f, 0.52f, 1, 1)),
    ];

    /// <summary>The journey's order: 1900 blue, 1950 yellow, 1974 green, the far future violet, home red.</summary>
    static readonly int[] Journey = [3, 1, 2, 4, 0];

    [MachineTemplate(ChronovaleLook.Key, Chronovale.FinalMachineNumber)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineChronovale1111>(ChronovaleLook.Look);
        kit.Title("machine_11111_title");

        var panel = kit.Image(kit.Body, "Panel", new Vector2(0, 300), new Vector2(1040, 520), null, "stabiliser_panel");
        var lamps = kit.Row(panel.Owner, "Lamps", new Vector2(0, -20), new Vector2(1000, 180), 24);
        machine.leds = new LED[Journey.Length];
        for (var i = 0; i < Journey.Length; i++)
        {
            var socket = kit.Image(lamps, "Lamp" + (i + 1), Vector2.Zero, new Vector2(170, 170), null, "lamp_socket");
            var light = kit.Image(socket.Owner, "Light", Vector2.Zero, new Vector2(150, 150), null, "lamp_glow");
            machine.leds[i] = new LED { img = light, wantedIndices = [Journey[i]] };
        }

        var row = kit.Row(kit.Body, "ColorButtons", new Vector2(0, -120), new Vector2(1040, 190), 20);
        machine.buttons = row.AddComponent<CanvasGroup>();
        machine.colors = new Color[Palette.Length];
        machine.colorButtons = new Button[Palette.Length];
        for (var i = 0; i < Palette.Length; i++)
        {
            var index = i;
            var button = kit.Button(row, "Color" + (i + 1), Palette[i].Key, () => machine.OnButton(index), Vector2.Zero, new Vector2(188, 188));
            button.image!.color = Palette[i].Color;
            machine.colors[i] = Palette[i].Color;
            machine.colorButtons[i] = button;
        }

        machine.hints = ChronovaleHints.BuildFinal(kit);
        kit.Clear(machine.OnClear);
        kit.Quit();
    }
}
