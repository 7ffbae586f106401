using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Lurkwell;

/// <summary>
/// Lurkwell's controller. The game screen's code button becomes a lens: a camera view over the whole screen in
/// which the printed cards show what the eye alone cannot see. The first press of play starts the well's music, and
/// the answer of hint 98 follows the phone's media volume at the moment it is asked, as the final machine's keys do.
/// </summary>
public class Lurkwell : AdventureController
{
    public const string LoopMusic = "Lurkwell_1_2_3";
    public const string IntroMusic = "Lurkwell_Generique";
    public const string LensCaption = "button_ar";
    public const string LensTemplate = "LurkwellLens";
    public const string FinalAnswer = "answer_hint_98";
    public const string FinalAnswerVersion = "answer_hint_98_{0}";
    public const int FinalHint = 98;
    /// <summary>Above this media volume the final machine's keys swap their colours.</summary>
    public const float LoudVolume = 0.8f;
    const float HintNumberWidth = 360;

    /// <summary>The lens's picture, shown in the code button's icon.</summary>
    public Sprite? ARSprite;
    public Button? buttonCloseAR;
    /// <summary>The lens panel (its backdrop, title and close button), hidden until the lens is opened.</summary>
    public RectTransform? ARUI;
    /// <summary>Where the lens content is laid in the panel.</summary>
    public SceneObject? lensArea;
    SceneObject? _ARObject;
    CodeButtonLoan? _lensButton;
    bool _firstStart = true;

    /// <summary>The lens content while the lens is open.</summary>
    public SceneObject? LensContent => _ARObject;
    public bool LensOpen => ARUI is { Owner.ActiveSelf: true };
    public Button? lensButton => _lensButton?.Button;

    protected override void OnCreate()
    {
        if (_adventure is null) return;
        _adventure.OnPlayPauseDelegate = OnAdventurePlayPause;
        if (_adventure.ui.numberInput is { } pad) pad.OnValidateHint = ValidateHint;
        else Log.Error("Lurkwell: no number pad; hint 98's answer does not follow the volume");
    }

    protected override void OnStart()
    {
        if (_adventure is null) return;
        _lensButton = _adventure.LendCodeButton(this, LensCaption, ARSprite, OnStartAR);
        _lensButton?.InkIcon();
        if (_adventure.HintNumberText is { } number)
            number.Rect.SizeDelta = new Vector2(HintNumberWidth, number.Rect.SizeDelta.Y);
        if (ARUI is null) return;
        ARUI.Owner.SetActive(false);
        // Over the machines and their cards: a lens opened from the game screen covers everything under it.
        if (_adventure.OverlayPlace(GameOverlay.Machine) is { Parent: { } host } screen)
        {
            ARUI.SetParent(host, true);
            ARUI.SiblingIndex = screen.SiblingIndex + 1;
        }
    }

    /// <summary>The game's play and pause: the very first play starts the music; the engine's own handling always runs.</summary>
    public bool OnAdventurePlayPause(bool play)
    {
        if (!_firstStart || _adventure is not { } game) return false;
        _firstStart = false;
        game.PlayMusic(LoopMusic, MusicType.Loop, 1);
        game.PlayMusic(IntroMusic, MusicType.Temporary, 1);
        return false;
    }

    /// <summary>Every hint is given as asked; hint 98's answer is written for the volume of this moment first.</summary>
    public HintCfg? ValidateHint(HintCfg hint, out string? errorMsg)
    {
        errorMsg = null;
        if (hint.number == FinalHint) SetupFinalAnswer();
        return hint;
    }

    /// <summary>1 at a media volume up to 0.8, 2 above it.</summary>
    public static int GetFinalAnswerVersion() => DeviceAudio.GetVolume() > LoudVolume ? 2 : 1;

    /// <summary>The answer of hint 98 becomes the text of the version the volume gives now.</summary>
    public void SetupFinalAnswer()
    {
        var key = string.Format(CultureInfo.InvariantCulture, FinalAnswerVersion, GetFinalAnswerVersion());
        var text = LocalizationManager.instance[key];
        if (text is null) Log.Error($"Lurkwell: no text {key}; hint 98 has no answer");
        LocalizationManager.instance[FinalAnswer] = text;
    }

    /// <summary>Opens the lens: the panel shows and its camera looks for the printed cards.</summary>
    public void OnStartAR()
    {
        if (ARUI is null || LensOpen) return;
        ARUI.Owner.SetActive(true);
        if (_ARObject is null && lensArea is not null)
            _ARObject = BuildTemplate(TemplatePath, lensArea);
    }

    /// <summary>Closes the lens; its camera and cards go with its content.</summary>
    public void OnCloseAR()
    {
        ARUI?.Owner.SetActive(false);
        if (_ARObject is not null) SceneObject.Destroy(_ARObject);
        _ARObject = null;
    }

    public static string TemplatePath => $"Adventures/{LurkwellLook.Key}/{LensTemplate}";

    [ControllerTemplate(LurkwellLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Lurkwell>(LurkwellLook.Look);
        kit.Sounds(LoopMusic, IntroMusic);
        kit.Texts(LensCaption, FinalAnswer, "answer_hint_98_1", "answer_hint_98_2");
        kit.Templates(TemplatePath);
        controller.ARSprite = kit.Picture("lens_icon");
        var panel = kit.Panel(kit.Root, "ARUI", Vector2.Zero, new Vector2(1080, 1920), LurkwellLook.Deep);
        panel.Rect!.Stretch();
        controller.ARUI = panel.Rect;
        kit.Label(panel, "LensTitle", "lens_title", new Vector2(0, 830), new Vector2(760, 140), 60, LurkwellLook.Bone);
        controller.lensArea = kit.Area(panel, "LensArea", new Vector2(0, -40), new Vector2(1000, 1500));
        controller.buttonCloseAR = kit.Button(panel, "ButtonCloseAR", null, controller.OnCloseAR, new Vector2(-420, 830), new Vector2(150, 150));
        MachineKit.SetCaption(controller.buttonCloseAR, "X");
        panel.SetActive(false);
    }
}
