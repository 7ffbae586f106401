using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Lurkwell;

/// <summary>
/// Card 98, the well's last lock: a row of lights filled one by one with the phone's own volume keys, each change of
/// the media volume lighting the next light in the colour of the key pressed. The whole row right shows the end
/// panel, whose button opens the victory screen; a wrong row costs a minute and empties. Above a media volume of 0.8,
/// when the row starts, the two keys swap their colours, as the answer of hint 98 does. A key press the device reports
/// lights a light even at either end of the scale.
/// </summary>
public class MachineLurkwell98 : Machine
{
    const float GlowSeconds = 0.25f, CheckDelay = 0.5f, FadeSeconds = 0.5f, EndFadeSeconds = 1;

    public sealed class LightCfg
    {
        public Image? image;
        public Sprite? wantedSprite;
    }

    public Image? buttonUp;
    public Image? buttonDown;
    /// <summary>The glow over each pictured key, shown for a moment when it is used.</summary>
    public CanvasGroup? glowUp;
    public CanvasGroup? glowDown;
    public LightCfg[] lights = [];
    public Sprite? spriteButtonOrange;
    public Sprite? spriteButtonBlue;
    public Sprite? spriteOrange;
    public Sprite? spriteBlue;
    public CanvasGroup? fader;
    public Button[] hintButtons = [];
    public SceneObject? end;
    public SceneObject? endBg;
    public CanvasGroup? endFader;

    Lurkwell? _lurkwell;
    int _index;
    float _lastVolume;
    Sprite? _upSprite;
    Sprite? _downSprite;

    public int Index => _index;
    public Sprite? UpSprite => _upSprite;
    public bool Ended => end is { ActiveSelf: true };

    protected override void OnStart()
    {
        _lurkwell = Controller<Lurkwell>();
        if (_lurkwell is null) Log.Error($"{Owner.Name}: no Lurkwell controller; hint 98's answer does not follow the volume");
        Reset();
        fader?.Owner.SetActive(false);
        end?.SetActive(false);
    }

    /// <summary>A new row: empty, the keys' colours chosen from the volume now.</summary>
    void Reset()
    {
        _lastVolume = DeviceAudio.GetVolume();
        _lurkwell?.SetupFinalAnswer();
        var loud = Lurkwell.GetFinalAnswerVersion() == 2;
        if (buttonUp is not null) buttonUp.sprite = loud ? spriteButtonBlue : spriteButtonOrange;
        if (buttonDown is not null) buttonDown.sprite = loud ? spriteButtonOrange : spriteButtonBlue;
        _upSprite = loud ? spriteBlue : spriteOrange;
        _downSprite = loud ? spriteOrange : spriteBlue;
        _index = 0;
        foreach (var light in lights)
            if (light.image is { } image) image.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (_index >= lights.Length || Busy) return;
        var volume = DeviceAudio.GetVolume();
        var changed = volume != _lastVolume;
        var up = volume > _lastVolume;
        _lastVolume = volume;
        // A key the device reports counts even where the volume cannot move (full or silent), or the answer, which
        // goes a step past where the row began, could not be played from either end of the scale; a volume that
        // moved with no key reported (a key held down) counts by its change.
        var upKey = Input.GetKeyDown(KeyCode.VolumeUp);
        var downKey = Input.GetKeyDown(KeyCode.VolumeDown);
        if (upKey) KeyUsed(true);
        if (downKey && _index < lights.Length) KeyUsed(false);
        if (!upKey && !downKey && changed) KeyUsed(up);
    }

    void KeyUsed(bool up)
    {
        if (lights[_index].image is { } image)
        {
            image.sprite = up ? _upSprite : _downSprite;
            image.Enabled = true;
        }
        if ((up ? glowUp : glowDown) is { } glow) StartRoutine(coGlow(glow));
        _index++;
        if (_index >= lights.Length) Run(coCheck());
    }

    static IEnumerator coGlow(CanvasGroup glow)
    {
        glow.alpha = 1;
        yield return Wait.Seconds(GlowSeconds);
        glow.alpha = 0;
    }

    IEnumerator coCheck()
    {
        yield return Wait.Seconds(CheckDelay);
        foreach (var light in lights)
        {
            if (light.image?.sprite == light.wantedSprite) continue;
            Fail(1);
            yield return coEmpty();
            yield break;
        }
        yield return coEnd();
    }

    IEnumerator coEmpty()
    {
        if (fader is null)
        {
            Reset();
            yield break;
        }
        fader.Owner.SetActive(true);
        yield return Tween.coFade(fader, 0, 1, FadeSeconds);
        Reset();
        yield return Tween.coFade(fader, 1, 0, FadeSeconds);
        fader.Owner.SetActive(false);
    }

    public void OnClearButton()
    {
        if (Ended) return;
        SoundBank.Play("click");
        Run(coEmpty());
    }

    IEnumerator coEnd()
    {
        SoundBank.Play("chime");
        end?.SetActive(true);
        endBg?.SetActive(false);
        if (endFader is not null)
        {
            endFader.Owner.SetActive(true);
            yield return Tween.coFade(endFader, 0, 1, EndFadeSeconds);
            endBg?.SetActive(true);
            yield return Tween.coFade(endFader, 1, 0, EndFadeSeconds);
            endFader.Owner.SetActive(false);
        }
        else endBg?.SetActive(true);
    }

    public void OnGameEnd() => _adventure?.ShowVictoryScreen();

    // ---- the template ----

    /// <summary>The colours the row must show, left to right: true for orange.</summary>
    public static readonly bool[] Sequence = [true, false, false, true, false];
    const float LightSize = 150, KeySize = 260;

    [MachineTemplate(LurkwellLook.Key, 98)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineLurkwell98>(LurkwellLook.Look);
        kit.Title("machine_98_title");
        kit.EndsGame();
        kit.Label(kit.Body, "Instruction", "machine_98_instruction", new Vector2(0, 540), new Vector2(980, 200), 44);
        machine.spriteButtonOrange = kit.Picture("key_orange");
        machine.spriteButtonBlue = kit.Picture("key_blue");
        machine.spriteOrange = kit.Picture("light_orange");
        machine.spriteBlue = kit.Picture("light_blue");

        var row = kit.Row(kit.Body, "Lights", new Vector2(0, 290), new Vector2(1000, 190), 30);
        machine.lights = new LightCfg[Sequence.Length];
        for (var i = 0; i < Sequence.Length; i++)
        {
            var socket = kit.Image(row, "Socket" + (i + 1), Vector2.Zero, new Vector2(LightSize + 20, LightSize + 20), null, "light_socket");
            var light = kit.Image(socket.Owner, "Light", Vector2.Zero, new Vector2(LightSize, LightSize), null, "light_orange");
            light.Enabled = false;
            machine.lights[i] = new LightCfg { image = light, wantedSprite = Sequence[i] ? machine.spriteOrange : machine.spriteBlue };
        }

        var keys = kit.Panel(kit.Body, "Phone", new Vector2(0, -150), new Vector2(640, 620), LurkwellLook.Deep);
        machine.buttonUp = Key(kit, keys, "KeyUp", "machine_98_up", new Vector2(0, 150), out machine.glowUp);
        machine.buttonDown = Key(kit, keys, "KeyDown", "machine_98_down", new Vector2(0, -150), out machine.glowDown);

        machine.hintButtons = kit.CardHintButtons();
        kit.Clear(machine.OnClearButton);

        var fader = kit.Image(kit.Root, "Fader", Vector2.Zero, new Vector2(1080, 1920), LurkwellLook.Deep);
        fader.Rect.Stretch();
        machine.fader = fader.Owner.AddComponent<CanvasGroup>();
        machine.fader.alpha = 0;

        var endPanel = kit.Area(kit.Root, "End", Vector2.Zero, new Vector2(1080, 1920));
        endPanel.Rect!.Stretch();
        machine.end = endPanel;
        var bg = kit.Image(endPanel, "EndBg", Vector2.Zero, new Vector2(1080, 1920), null, "end_well");
        bg.Rect.Stretch();
        // The well's end covers the lamp's board: its hints and keys under it are out of play.
        kit.Shield(bg.Owner);
        machine.endBg = bg.Owner;
        var box = kit.Panel(bg.Owner, "EndBox", new Vector2(0, -300), new Vector2(900, 520));
        kit.Label(box, "EndText", "machine_98_end", new Vector2(0, 90), new Vector2(820, 260), 50, LurkwellLook.Ink);
        kit.Button(box, "ButtonEnd", "machine_98_end_button", machine.OnGameEnd, new Vector2(0, -150), new Vector2(520, 160));
        var flash = kit.Image(endPanel, "EndFader", Vector2.Zero, new Vector2(1080, 1920), Color.white);
        flash.Rect.Stretch();
        flash.raycastTarget = false;
        machine.endFader = flash.Owner.AddComponent<CanvasGroup>();
        machine.endFader.alpha = 0;
        machine.endFader.blocksRaycasts = false;
        kit.Quit();
    }

    /// <summary>A pictured volume key with its caption and the glow it gives when used.</summary>
    static Image Key(MachineKit kit, SceneObject parent, string name, string captionKey, Vector2 position, out CanvasGroup glow)
    {
        var key = kit.Image(parent, name, position, new Vector2(KeySize * 1.6f, KeySize), null, "key_orange");
        var halo = kit.Image(key.Owner, "Glow", Vector2.Zero, new Vector2(KeySize * 1.6f + 40, KeySize + 40), Color.white with { a = 0.5f });
        halo.raycastTarget = false;
        glow = halo.Owner.AddComponent<CanvasGroup>();
        glow.alpha = 0;
        glow.blocksRaycasts = false;
        kit.Label(key.Owner, "Caption", captionKey, Vector2.Zero, new Vector2(KeySize * 1.4f, 100), 48, LurkwellLook.Ink);
        return key;
    }
}
