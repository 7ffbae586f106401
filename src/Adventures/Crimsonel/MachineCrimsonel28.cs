using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Crimsonel;

/// <summary>
/// Card 28, the padre's lens: seen through it, each printed card shows what was written on it in lemon ink. The
/// cards and what they reveal are in the players' language (a revealed picture the language lacks is read without the
/// language, one that cannot be read at all is logged and its card shows a plain veil). Each time the wanted poster
/// comes into view the second hidden object comes up; held in view for two seconds, it solves the machine.
/// </summary>
public class MachineCrimsonel28 : Machine
{
    public const int Number = 28;
    public const string TemplateLanguage = "French";
    public const string ResultSuffix = "_result";
    public const int HiddenObject = 2;
    public const float HoldSeconds = 2;
    /// <summary>The cards the lens knows, the wanted poster first.</summary>
    public static readonly int[] Cards = [12, 13, 14];

    public CardCameraView? cameraView;
    public ImageTarget[] targets = [];

    bool _success;
    Routine? _routine;

    public bool Holding => _routine is { IsRunning: true };

    protected override void OnStart() => SetupTargets();

    void SetupTargets()
    {
        var language = Globals.locale;
        foreach (var target in targets)
        {
            var path = target.picturePath;
            if (language != TemplateLanguage)
            {
                path = path.Replace(TemplateLanguage, language, StringComparison.Ordinal);
                target.picturePath = path;
            }
            var dot = path.IndexOf('.', StringComparison.Ordinal);
            var result = dot < 0 ? path + ResultSuffix : path[..dot] + ResultSuffix + path[dot..];
            var plain = result.Replace("_" + language, "", StringComparison.Ordinal);
            var picture = Load(result) ?? Load(plain);
            if (picture is null) Log.Error($"Crimsonel 28: no revealed picture {result} nor {plain}; the card shows a plain veil");
            if (target.Owner.Transform.ChildCount > 0 && target.Owner.Transform.GetChild(0).Owner.GetComponent<MeshRenderer>() is { } mesh)
                mesh.sharedMaterial = new Material("Crimsonel28Reveal")
                {
                    color = picture is null ? CrimsonelLook.Adobe with { a = 0.5f } : Color.white,
                    mainTexture = picture?.Texture,
                };
        }
    }

    static Sprite? Load(string path) =>
        Runtime.Current.Data.Exists(path) ? DataFiles.LoadImage(Runtime.Current.Data.Root + "/" + path) : null;

    protected override void OnFrame()
    {
        if (_success || Holding || targets.Length == 0) return;
        if (Seen(targets[0])) _routine = StartRoutine(coSuccess());
    }

    static bool Seen(ImageTarget target) => !target.IsDestroyed && target.IsTracked && target.Owner.ActiveInHierarchy;

    IEnumerator coSuccess()
    {
        _adventure?.SetNextHiddenObject(HiddenObject);
        var until = (_adventure?.playedSeconds ?? 0) + HoldSeconds;
        while (Seen(targets[0]))
        {
            if ((_adventure?.playedSeconds ?? double.MaxValue) >= until - 1e-6)
            {
                _success = true;
                Solve(0, Cue.Chime);
                yield break;
            }
            yield return null;
        }
    }

    [MachineTemplate(CrimsonelLook.Key, Number)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineCrimsonel28>(CrimsonelLook.Look);
        kit.Title("machine_28_title");

        var frame = kit.Panel(kit.Body, "CameraFrame", new Vector2(0, 120), new Vector2(960, 980), CrimsonelLook.Gold);
        var view = machine.cameraView = kit.CardView(frame, Vector2.Zero, new Vector2(920, 940), CrimsonelLook.Night);
        machine.targets = [.. Cards.Select(card =>
        {
            var target = view.Card("card_" + card, "card_" + card, CardPicture(kit, card));
            var reveal = new SceneObject("Reveal", target.Owner);
            reveal.AddComponent<MeshRenderer>().size = new Vector2(1, 1.5f);
            return target;
        })];
        kit.Label(kit.Body, "Instruction", "machine_28_instruction", new Vector2(0, -490), new Vector2(1000, 200), 44);
        kit.Quit();
    }

    /// <summary>The printed card as the template's language prints it; the machine reads the players' own.</summary>
    static string CardPicture(MachineKit kit, int card) => $"GameData/{kit.Key}/Cards_{TemplateLanguage}/card_{card}.png";
}
