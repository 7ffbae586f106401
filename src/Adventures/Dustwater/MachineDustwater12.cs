using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Dustwater;

/// <summary>
/// Card 12, the saloon's lamp board: twelve lamps in 4 columns and 3 rows, where each tap also flips the lamps
/// beside, above and below it. Lighting them all restarts the saloon's piano and moves the story on; confirming with
/// a lamp off costs a minute and darkens the board. Its two hint buttons are its own: the first hint is counted once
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
    public Button[] hintButtons = [];
    int _colCount = 4;
    int _rowCount = 3;

    protected override void OnStart()
    {
        SetInteractable(0, true);
        SetInteractable(1, false);
    }

    /// <summary>A lamp was tapped (it has already flipped itself): its neighbours flip too.</summary>
    public void OnToggle()
    {
        if (Runtime.Current.Ui.Selected?.GetComponent<Toggle>() is not { } tapped) return;
        SoundBank.Play("click");
        var index = Array.IndexOf(toggles, tapped);
        if (index < 0) return;
        var column = index % _colCount;
        var row = index / _colCount;
        if (column > 0) Flip(index - 1);
        if (column < _colCount - 1) Flip(index + 1);
        if (row > 0) Flip(index - _colCount);
        if (row < _rowCount - 1) Flip(index + _colCount);
    }

    // The machine's own flips must not reach OnToggle again: it reads the player's tap from the selection.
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
            game?.MachineError(true, true, 1, 0);
            OnClear();
            return;
        }
        game?.PlayMusic(RestartMusic, MusicType.Temporary, 1);
        game?.SetNextEvent(0);
        _screen?.ShowSolution(0, null, 0, 1);
    }

    public void OnQuit() => _screen?.Close();

    /// <summary>Hint <paramref name="index"/> (0 first, 1 second) in an alert; the board goes dark.</summary>
    public void ShowHint(int index)
    {
        var game = _adventure;
        if (index == 0)
        {
            SetInteractable(0, false);
            SetInteractable(1, true);
            if (game is not null && !game.HasFlag(HintFlag))
            {
                game.requestedHintCount += 1;
                game.SetFlag(HintFlag, true);
                SecondTakesLookOfFirst();
            }
        }
        else
        {
            SetInteractable(1, false);
            SetInteractable(0, true);
        }
        SoundBank.Play("xilo");
        game?.alertDialog?.Show(LocalizationManager.instance[HintFlag + (index + 1)] ?? "", 0);
        OnClear();
    }

    void SetInteractable(int index, bool value)
    {
        if (index < hintButtons.Length && hintButtons[index] is { } button) button.interactable = value;
    }

    /// <summary>The second button loses its locked look: it takes the first one's pictures and caption colour.</summary>
    void SecondTakesLookOfFirst()
    {
        if (hintButtons.Length < 2 || hintButtons[0] is not { } first || hintButtons[1] is not { } second) return;
        if (second.image is { } to && first.image is { } from) to.sprite = from.sprite;
        second.spriteState = first.spriteState;
        if (DustwaterLook.Caption(first) is { } fromText && DustwaterLook.Caption(second) is { } toText) toText.color = fromText.color;
    }

    [Template("Machines/Machine_Dustwater_12")]
    static SceneObject Build()
    {
        var obj = DustwaterLook.Root("Machine_Dustwater_12");
        var machine = obj.AddComponent<MachineDustwater12>();
        DustwaterLook.Label(obj, "TitleText", "machine_12_title", new Vector2(0, 680), new Vector2(960, 240), 52);

        var board = UiFactory.Image(obj, "Board", new Vector2(0, 160), new Vector2(1000, 760), DustwaterLook.Dark).Owner;
        var lamps = new Toggle[machine._colCount * machine._rowCount];
        for (var i = 0; i < lamps.Length; i++)
        {
            var column = i % machine._colCount;
            var row = i / machine._colCount;
            var lamp = UiFactory.Toggle(board, "Lamp" + i, "", new Vector2(-345 + column * 230, 230 - row * 230), new Vector2(190, 190));
            lamp.image!.sprite = DustwaterLook.Picture("lamp_off");
            lamp.image.color = DustwaterLook.Wood;
            if (lamp.graphic is Image light)
            {
                light.sprite = DustwaterLook.Picture("lamp_on");
                light.color = DustwaterLook.Lit;
            }
            lamp.onValueChanged.AddListener(_ => machine.OnToggle());
            lamps[i] = lamp;
        }
        machine.toggles = lamps;

        var first = HintButton(obj, "HintButton1", "machine_12_hint_button_1", -250, machine, 0, "hint_button", DustwaterLook.Ink);
        var second = HintButton(obj, "HintButton2", "machine_12_hint_button_2", 250, machine, 1, "hint_button_locked", new Color(0.5f, 0.45f, 0.4f, 1));
        first.spriteState = new SpriteState(DustwaterLook.Picture("hint_button_pressed"), DustwaterLook.Picture("hint_button_pressed"),
            null, DustwaterLook.Picture("hint_button_used"));
        second.spriteState = new SpriteState(null, null, null, DustwaterLook.Picture("hint_button_locked"));
        machine.hintButtons = [first, second];

        DustwaterLook.Button(obj, "ButtonClear", "dustwater_clear", new Vector2(-250, -620), new Vector2(420, 170), machine.OnClear);
        DustwaterLook.Button(obj, "ButtonOk", "dustwater_ok", new Vector2(250, -620), new Vector2(420, 170), machine.OnOk);
        DustwaterLook.Quit(obj, machine.OnQuit);
        return obj;
    }

    static Button HintButton(SceneObject parent, string name, string key, float x, MachineDustwater12 machine, int index, string picture, Color ink)
    {
        var button = DustwaterLook.Button(parent, name, key, new Vector2(x, -380), new Vector2(420, 150), () => machine.ShowHint(index));
        button.transition = Transition.SpriteSwap;
        button.image!.sprite = DustwaterLook.Picture(picture);
        if (DustwaterLook.Caption(button) is { } caption) caption.color = ink;
        return button;
    }
}
