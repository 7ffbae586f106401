using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Furrowin;

/// <summary>
/// Card 3, the trail camera: the players show it a series of cards one after the other; each card found brings the
/// next one into play (the one before it fades and is let go), and the last one solves the machine.
/// </summary>
public class MachineFurrowin3 : Machine
{
    public static readonly string[] Cards = ["card_A", "card_B", "card_C"];

    public CardCameraView? cameraView;
    /// <summary>The cards in the order they must be shown; all but the first start put away.</summary>
    public ImageTarget[] targets = [];
    public Button[] hintButtons = [];
    int _targetIndex;

    /// <summary>The card sought now.</summary>
    public int targetIndex => _targetIndex;

    protected override void OnStart()
    {
        SetupCardHintButtons(hintButtons);
        if (targets.Length == 0)
        {
            Log.Error($"{Owner.Name}: no card to look for");
            return;
        }
        targets[0].Owner.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (_targetIndex >= targets.Length) return;
        var sought = targets[_targetIndex];
        if (!sought.IsTracked || !sought.Owner.ActiveInHierarchy) return;
        _targetIndex++;
        StartRoutine(coFound());
    }

    IEnumerator coFound()
    {
        if (_targetIndex >= targets.Length)
        {
            yield return Wait.Seconds(2);
            Solve(0, Cue.Chime);
            yield break;
        }
        yield return Wait.Seconds(1);
        if (_targetIndex >= 2)
        {
            var before = targets[_targetIndex - 2];
            if (before.IsTracked && before.Owner.ActiveInHierarchy
                && before.Owner.GetComponentInChildren<FadeInMaterial>()?.GetComponent<MeshRenderer>() is { } mesh)
            {
                var material = mesh.material;
                var from = material.color;
                yield return Tween.coTweenLerp(0.5f, from, from.WithAlpha(0), c => material.color = c, Tween.easeInCubic);
            }
            before.Unload();
        }
        if (_targetIndex < targets.Length) targets[_targetIndex].Load();
    }

    [MachineTemplate(FurrowinLook.Key, 3)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFurrowin3>(FurrowinLook.Look);
        kit.Title("machine_3_title");
        kit.Label(kit.Body, "Instruction", "machine_3_instruction", new Vector2(0, 600), new Vector2(960, 140), 44);
        var view = machine.cameraView = kit.CardView(kit.Body, new Vector2(0, 40), new Vector2(960, 840), FurrowinLook.Night, depth: -1);
        // The view is the camera's own screen, in its camouflaged case.
        kit.Image(kit.Body, "Case", new Vector2(0, 40), new Vector2(1040, 960), null, "viewer_trailcam").raycastTarget = false;
        machine.targets = [.. Cards.Select((card, i) => Track(kit, view, card, Snapshots[i]))];
        for (var i = 1; i < machine.targets.Length; i++) machine.targets[i].Owner.SetActive(false);
        machine.hintButtons = kit.CardHintButtons();
        kit.Quit();
    }

    /// <summary>The camera's night photo of the animal that left each track, in the cards' order.</summary>
    static readonly string[] Snapshots = ["snapshot_fox", "snapshot_owl", "snapshot_deer"];

    /// <summary>A card with the camera's photo of its animal laid over it, faded in as the card is found.</summary>
    static ImageTarget Track(MachineKit kit, CardCameraView view, string card, string snapshot)
    {
        var target = view.Card(card, card, FurrowinCards.DeckPicture(card));
        var content = new SceneObject("Content", target.Owner);
        var mesh = content.AddComponent<MeshRenderer>();
        mesh.size = FurrowinCards.CardSize;
        mesh.sharedMaterial = new Material("FurrowinTrack") { color = Color.white, mainTexture = kit.Picture(snapshot).Texture };
        content.AddComponent<FadeInMaterial>();
        return target;
    }
}
