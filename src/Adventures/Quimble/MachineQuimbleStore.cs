using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Quimble;

/// <summary>
/// The phone's app store: the players type an app's name; the right one shows its page and its download, which
/// fills a bar and, once the store is closed, puts the picture app on the phone. A wrong name costs a minute.
/// </summary>
public class MachineQuimbleStore : Machine
{
    public const string AppNameKey = "phone_poop";
    public const string DownloadSound = "quimble_store_download";

    public InputField? nameField;
    public SceneObject? result;
    public Button? downloadButton;
    public float downloadDuration = 2.5f;
    public Image? downloadProgress;

    string _requiredText = "";

    protected override void OnStart()
    {
        _requiredText = Globals.NormalizeText(LocalizationManager.instance[AppNameKey] ?? "");
        result?.SetActive(false);
        UpperCase(nameField);
        _adventure?.FixKeyboardOnAndroid(nameField);
    }

    /// <summary>Every character typed into the field is written in capitals.</summary>
    public static void UpperCase(InputField? field)
    {
        if (field is null) return;
        var own = field.onValidateInput;
        field.onValidateInput = (text, index, c) => char.ToUpperInvariant(own is null ? c : own(text, index, c));
    }

    protected override void OnDestroyed()
    {
        if (Record is { Succeeded: true }) Controller<Quimble>()?.EnablePoop();
    }

    public void OnNameSubmitted()
    {
        if (nameField is null || Busy) return;
        // Closing the keyboard on an empty field asks nothing: it costs nothing either.
        if (string.IsNullOrWhiteSpace(nameField.text)) return;
        if (Globals.NormalizeText(nameField.text) == _requiredText)
        {
            result?.SetActive(true);
            if (downloadProgress is not null) downloadProgress.fillAmount = 0;
            return;
        }
        nameField.text = "";
        Fail(1);
    }

    public void OnButtonDownload() => Run(coDownload());

    IEnumerator coDownload()
    {
        MarkSolved();
        if (downloadButton is not null) downloadButton.interactable = false;
        downloadProgress?.Owner.GetComponent<AudioSource>()?.Play();
        yield return Tween.coTweenLerp(downloadDuration, 0f, 1f, t =>
        {
            if (downloadProgress is not null) downloadProgress.fillAmount = DownloadCurve(t);
        }, Tween.easeNone);
        yield return Wait.Seconds(1);
        CloseMachine();
    }

    /// <summary>The bar's fill over the download: quick at first, slowing before the end, full at the end.</summary>
    public static float DownloadCurve(float t) => 1 - (1 - t) * (1 - t);

    [NamedMachineTemplate(QuimbleLook.Key, Quimble.StoreMachine)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineQuimbleStore>(QuimbleLook.Look);
        kit.Title("machine_store_title");
        kit.Texts(AppNameKey);
        var field = QuimbleLook.Readable(kit.InputField(kit.Body, "NameField", new Vector2(-130, 480), new Vector2(700, 150), "machine_store_placeholder", 50));
        field.keyboardType = InputField.Keyboard.Name;
        field.onEndEdit.AddListener(_ => machine.OnNameSubmitted());
        machine.nameField = field;
        kit.Button(kit.Body, "ButtonSearch", "machine_store_search", machine.OnNameSubmitted, new Vector2(370, 480), new Vector2(280, 150));

        var page = kit.Panel(kit.Body, "Result", new Vector2(0, -60), new Vector2(960, 760), QuimbleLook.Screen);
        machine.result = page;
        kit.Image(page, "AppIcon", new Vector2(0, 200), new Vector2(260, 260), null, "app_poop").raycastTarget = false;
        kit.Label(page, "AppName", "machine_store_app", new Vector2(0, -20), new Vector2(900, 120), 46, QuimbleLook.Ink);
        var bar = kit.Panel(page, "Bar", new Vector2(0, -140), new Vector2(800, 60), QuimbleLook.Dim);
        var fill = kit.Image(bar, "Progress", Vector2.Zero, new Vector2(800, 60), QuimbleLook.Mint);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0;
        fill.raycastTarget = false;
        kit.Sound(fill.Owner, DownloadSound);
        machine.downloadProgress = fill;
        machine.downloadButton = kit.Button(page, "ButtonDownload", "machine_store_download", machine.OnButtonDownload,
            new Vector2(0, -280), new Vector2(460, 150));
        page.SetActive(false);
        kit.Quit();
    }
}
