using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Dustwater;

/// <summary>
/// Card 12, the saloon's lamp board: twelve lamps in 4 columns and 3 rows, where each tap also flips the lamps
/// beside, above and below it. Lighting them all restarts the saloon's piano and moves the story on; confirming with
/// a lamp off costs a minute and darkens the board. Its two hints are shown in an alert: the first is counted once
/// a game, however often it is shown.
/// </summary>
public class MachineDustwater12 : Machine
{
    public const string RestartMusic = "ad8_restart.mp3";
    /// <summary>The flag of the counted first hint, and the start of the hint texts' keys (+ "1", + "2").</summary>
    public const string HintFlag = "machine17_hint";

    /// <summary>The lamps in rows, left to right and top to bottom.</summary>
    public Toggle[] toggles = [];
    /// <summary>The first and the second hint.</summary>
    public AlertHints? hints;
    /// <summary>The caption of the locked second button, drawn for its locked picture.</summary>
    static readonly Color LockedInk = new(0.627f, 0.573f, 0.51f, 1);
    int _colCount = 4;
    int _rowCount = 3;

    /// <summary>Lamp <paramref name="index"/> was tapped (it has already flipped itself): its neighbours flip too.</summary>
    public void OnToggle(int index)
    {
        SoundBank.Play("click");
        var column = index % _colCount;
        var row = index / _colCount;
        if (column > 0) Flip(index - 1);
        if (column < _colCount - 1) Flip(index + 1);
        if (row > 0) Flip(index - _colCount);
        if (row < _rowCount - 1) Flip(index + _colCount);
    }

    // The machine's own flips must not reach OnToggle again.
    void Flip(int index)
    {
        if (index < toggles.Length && toggles[index] is { } lamp) lamp.SetIsOnWithoutNotify(!lamp.isOn);
    }

    public virtual void OnClear()
    {
        foreach (var lamp in toggles) lamp?.SetIsOnWithoutNotify(false);
    }

    public virtual void OnOk()
    {
        var game = _adventure;
        foreach (var lamp in toggles)
        {
            if (lamp is not null && lamp.isOn) continue;
            Fail();
            OnClear();
            return;
        }
        game?.PlayMusic(RestartMusic, MusicType.Temporary, 1);
        game?.SetNextEvent(0);
        Solve(0, Cue.Silent);
    }

    [MachineTemplate(DustwaterLook.Key, 12)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineDustwater12>(DustwaterLook.Look);
        kit.Title("machine_12_title");
        kit.Sounds(RestartMusic);

        var board = kit.Panel(kit.Body, "Board", new Vector2(0, 195), new Vector2(1000, 760), DustwaterLook.Dark);
        var grid = kit.Grid(board, "Lamps", Vector2.Zero, machine._colCount, machine._rowCount, new Vector2(190, 190), new Vector2(40, 40));
        machine.toggles = new Toggle[machine._colCount * machine._rowCount];
        for (var i = 0; i < machine.toggles.Length; i++)
        {
            var lamp = kit.Lamp(grid, "Lamp" + i, Vector2.Zero, new Vector2(190, 190));
            var index = i;
            lamp.onValueChanged.AddListener(_ => machine.OnToggle(index));
            machine.toggles[i] = lamp;
        }

        // The board goes dark at each hint read.
        var hints = kit.AlertHintButtons(HintFlag, [HintFlag + "1", HintFlag + "2"], ["machine_12_hint_button_1", "machine_12_hint_button_2"]);
        hints.read = _ => machine.OnClear();
        machine.hints = hints;
        // The second button looks locked until the first hint has been read; then it takes the first one's look.
        var (first, second) = (hints.buttons[0], hints.buttons[1]);
        first.transition = Transition.SpriteSwap;
        first.image!.sprite = kit.Picture("hint_button");
        first.spriteState = new SpriteState(kit.Picture("hint_button_pressed"), kit.Picture("hint_button_pressed"), null,
            kit.Picture("hint_button_used"));
        second.transition = Transition.SpriteSwap;
        second.image!.sprite = kit.Picture("hint_button_locked");
        second.spriteState = new SpriteState(null, null, null, kit.Picture("hint_button_locked"));
        if (MachineKit.CaptionOf(second) is { } locked)
        {
            locked.color = LockedInk;
            // The locked face's padlock is drawn in its left quarter: the caption stands right of it.
            locked.Rect.Stretch(second.Rect!.SizeDelta.X * 0.28f, 0, 10, 0);
        }

        kit.Clear(machine.OnClear);
        kit.Ok(machine.OnOk);
        kit.Quit();
    }
}
