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

    public Transform? ARRoot;
    public Camera? ARCamera;
    public RawImage? cameraImage;
    public ImageTarget? target;
    public CanvasGroup? result;
    RenderTexture? _rt;
    bool _success;

    protected override void OnStart()
    {
        if (ARRoot is not null)
        {
            ARRoot.SetParent(null, true);
            ARRoot.LocalScale = Vector3.One;
        }
        var size = cameraImage?.Rect.Rect.Size ?? new Vector2(2, 2);
        _rt = RenderTexture.GetTemporary(Math.Max(1, (int)(size.X / 2)), Math.Max(1, (int)(size.Y / 2)));
        if (ARCamera is not null) ARCamera.targetTexture = _rt;
        if (cameraImage is not null) cameraImage.texture = _rt;
        if (target is null) Log.Error($"{Owner.Name}: no image target for the printed card; it can never be seen");

        PupkinFade.Set(result, 0);
    }

    protected override void OnLateFrame()
    {
        if (_success || target is not { IsTracked: true } seen || !seen.Owner.ActiveInHierarchy) return;
        StartRoutine(coSuccess());
    }

    IEnumerator coSuccess()
    {
        _success = true;
        if (_screen?.machineCfg is { } cfg) cfg.Succeeded = true;
        yield return Wait.Seconds(BeforeResult);
        Globals.PlaySoundInstance(result?.GetComponent<AudioSource>());
        var from = cameraImage?.color ?? Color.white;
        yield return Tween.coTweenLerp(ResultFade, Tween.easeInOutCubic,
            Tween.MakeLerp(0f, 1f, a => PupkinFade.Set(result, a)),
            Tween.MakeLerp(from, Color.black, c => { if (cameraImage is not null) cameraImage.color = c; }));
    }

    protected override void OnDestroyed()
    {
        if (ARCamera is { IsDestroyed: false } camera) camera.targetTexture = null;
        RenderTexture.ReleaseTemporary(_rt);
        _rt = null;
        if (ARRoot is { Owner.IsDestroyed: false } root && root.Parent is null) SceneObject.Destroy(root.Owner);
        if (_success) Scenes.FindComponent<Pupkin>()?.HighlightMachineButton(Pupkin.HighlightDelay);
        base.OnDestroyed();
    }

    [MachineTemplate(PupkinLook.Key, 65)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePupkin65>(PupkinLook.Look);
        kit.Title("machine_65_title");

        var view = kit.Panel(kit.Body, "CameraFrame", new Vector2(0, 150), new Vector2(1000, 820), PupkinLook.Hull);
        machine.cameraImage = UiFactory.Rect(view, "CameraImage", Vector2.Zero, new Vector2(960, 780)).AddComponent<RawImage>();
        machine.cameraImage.color = Color.white;
        machine.cameraImage.raycastTarget = false;
        var heart = kit.Image(view, "Result", Vector2.Zero, new Vector2(600, 600), null, "heart");
        machine.result = heart.Owner.AddComponent<CanvasGroup>();
        machine.result.blocksRaycasts = false;
        kit.Sound(heart.Owner, FoundSound);
        kit.Label(kit.Body, "Instruction", "machine_65_instruction", new Vector2(0, -385), new Vector2(1000, 140), 44);

        var tracker = kit.CardCamera(PupkinLook.Space);
        machine.ARRoot = tracker.Owner.Transform;
        machine.ARCamera = tracker.arCamera;
        machine.target = MachineKit.CardTarget(tracker.Owner, "Card20", CardName, CardPicture);

        kit.CardHintButtons();
        kit.Quit();
    }
}
