using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Globetrek;

/// <summary>
/// The travel journal, opened from the controller's button: the players type the two-digit numbers of the cards
/// that bear a stamp, and a dot fills for each new one. It never reports a solution; the count is what the ship's
/// engine room (card 300) waits on. The journal lives in the game's store, over closings, so every new game starts it
/// empty; it also goes back to empty at each opening until the introduction has been dismissed.
/// </summary>
public class MachineGlobetrek11111 : Machine
{
    public const string IntroFlag = "fix_intro";
    /// <summary>Typed in error so often (its stamp is a fake) that it is let through without a penalty.</summary>
    public const string ForgivenCard = "62";

    const string JournalKey = "Globetrek.journal";

    bool[] _foundCards = [];

    public SceneObject? intro;
    public Text? outputText;
    public string[] wantedCards = [];
    public Image[] dots = [];

    /// <summary>The wanted cards collected so far in <paramref name="game"/>.</summary>
    public static int FoundCount(IGame? game) =>
        game is not null && game.Store.TryGet<bool[]>(JournalKey, out var found) ? found.Count(f => f) : 0;

    protected override void OnStart()
    {
        var kept = _adventure is not null && _adventure.Store.TryGet<bool[]>(JournalKey, out var found) ? found : [];
        if (_adventure is null || !_adventure.HasFlag(IntroFlag))
        {
            intro?.SetActive(true);
            kept = [];
        }
        _foundCards = new bool[wantedCards.Length];
        Array.Copy(kept, _foundCards, Math.Min(kept.Length, _foundCards.Length));
        _adventure?.Store.Set(JournalKey, _foundCards);
        UpdateDots();
    }

    void UpdateDots()
    {
        var count = FoundCount(_adventure);
        for (var i = 0; i < count && i < dots.Length; i++) dots[i].Enabled = true;
    }

    public void OnButtonIntro()
    {
        SoundBank.Play("click");
        _adventure?.SetFlag(IntroFlag, true);
        intro?.SetActive(false);
    }

    public void OnButtonClear()
    {
        SoundBank.Play("click");
        if (outputText is not null) outputText.text = "";
    }

    public void OnButtonDigit(string number)
    {
        if (outputText is null || outputText.text.Length > 1) return;
        SoundBank.Play("click");
        outputText.text += number;
    }

    public void OnButtonOK()
    {
        var typed = outputText?.text ?? "";
        if (outputText is not null) outputText.text = "";
        for (var i = 0; i < wantedCards.Length; i++)
        {
            if (wantedCards[i] != typed) continue;
            if (i < _foundCards.Length && !_foundCards[i])
            {
                _foundCards[i] = true;
                SoundBank.Play("chime");
                UpdateDots();
            }
            return;
        }
        if (typed == ForgivenCard) return;
        Fail();
    }

    /// <summary>The numbers of the cards that bear a stamp of the journey.</summary>
    static readonly string[] StampedCards = ["14", "21", "34", "48", "69", "77"];

    [MachineTemplate(GlobetrekLook.Key, 11111)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineGlobetrek11111>(GlobetrekLook.Look);
        kit.Title("machine_11111_title");
        machine.wantedCards = [.. StampedCards];

        var screen = kit.Panel(kit.Body, "Display", new Vector2(0, 500), new Vector2(520, 200));
        machine.outputText = kit.Text(screen, "OutputText", Vector2.Zero, new Vector2(500, 190), 120, GlobetrekLook.Ink);
        var row = kit.Row(kit.Body, "Dots", new Vector2(0, 300), new Vector2(1000, 130), 30);
        machine.dots = new Image[StampedCards.Length];
        for (var i = 0; i < machine.dots.Length; i++)
        {
            kit.Image(row, "DotFrame" + i, Vector2.Zero, new Vector2(120, 120), GlobetrekLook.Dim);
            var dot = kit.Image(row.GetChild(i)!, "Dot", Vector2.Zero, new Vector2(100, 100), GlobetrekLook.Lamp, "journal_dot");
            dot.Enabled = false;
            machine.dots[i] = dot;
        }

        kit.NumberPad(kit.Body, "Keys", new Vector2(0, -230), new Vector2(170, 170), new Vector2(24, 24),
            d => machine.OnButtonDigit(d.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        kit.Clear(machine.OnButtonClear);
        kit.Ok(machine.OnButtonOK);

        machine.intro = GlobetrekDialog.Build(kit, "Intro", new Vector2(960, 1300), out var intro);
        kit.Label(intro, "IntroText", "machine_11111_intro", new Vector2(0, 120), new Vector2(880, 900), 46, GlobetrekLook.Ink);
        kit.Button(intro, "ButtonIntro", "globetrek_ok", machine.OnButtonIntro, new Vector2(0, -500), MachineKit.ActionSize);
        kit.Quit();
    }
}
