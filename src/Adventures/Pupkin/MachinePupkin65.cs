using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Pupkin;

/// <summary>
/// Card 65, Pupkin's eye: the camera looks for the printed map of the landing site (card 20). As soon as it is seen the
/// machine is solved: the picture of the heart fades in over a darkening camera image. Closing the machine then
/// releases the console's button, which glows a little later: the console's first step is open.
/// </summary>
public class MachinePupkin65 : Machine
{
    public const string CardName = "pupkin_card_20";
    public const string CardPicture = "GameData/Pupkin/Deck/card_20.png";
    public const string FoundSound = "pupkin65_found";
    const float BeforeResult = 0.5f, ResultFade = 1;

    public CardCameraView? cameraView;
    public ImageTarget? target;
    public CanvasGroup? result;
    bool _success;

    protected override void OnStart()
    {
        if (target is null) Log.Error($"{Owner.Name}: no image target for the printed card; it can never be seen");

        result?.alpha = 0;
    }

    protected override void OnLateFrame()
    {
        if (_success || target is not { IsTracked: true } seen || !seen.Owner.ActiveInHierarchy) return;
        StartRoutine(coSuccess());
    }

    IEnumerator coSuccess()
    {
        _success = true;
        MarkSolved();
        yield return Wait.Seconds(BeforeResult);
        Globals.PlaySoundInstance(result?.GetComponent<AudioSource>());
        var image = cameraView?.image;
        var from = image?.color ?? Color.white;
        StartRoutine(Tween.coFade(result, 0, 1, ResultFade));
        yield return Tween.coTweenLerp(ResultFade, from, Color.black, c => { if (image is not null) image.color = c; }, Tween.easeInOutCubic);
    }

    protected override void OnDestroyed()
    {
        if (_success) Controller<Pupkin>()?.HighlightMachineButton(Pupkin.HighlightDelay);
        base.OnDestroyed();
    }

    [MachineTemplate(PupkinLook.Key, 65)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePupkin65>(PupkinLook.Look);
        kit.Title("machine_65_title");

        var view = kit.Panel(kit.Body, "CameraFrame", new Vector2(0, 150), new Vector2(1000, 820), PupkinLook.Hull);
        machine.cameraView = kit.CardView(view, Vector2.Zero, new Vector2(960, 780), PupkinLook.Space);
        machine.target = machine.cameraView.Card("Card20", CardName, CardPicture);
        var heart = kit.Image(view, "Result", Vector2.Zero, new Vector2(600, 600), null, "heart");
        machine.result = heart.Owner.AddComponent<CanvasGroup>();
        machine.result.blocksRaycasts = false;
        kit.Sound(heart.Owner, FoundSound);
        kit.Label(kit.Body, "Instruction", "machine_65_instruction", new Vector2(0, -380), new Vector2(1040, 190), 44);

        kit.CardHintButtons();
        kit.Quit();
    }
}
