using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Skaldrin;

/// <summary>
/// Card 47, the two halves of the broken rune stone: the camera looks for card 47 (Y) and card 64 (Z). Laid so that
/// they overlap, the halves join and a glowing rune shows on card 47; once the sixth rune riddle has been told
/// ("event_rune_6"), the join tells its story instead ("event_card_64"), once each time the halves come together.
/// The card has no solution and costs nothing.
/// </summary>
public class MachineSkaldrin47 : Machine
{
    public const string CardY = "47";
    public const string CardZ = "64";
    public const string RuneEvent = "event_rune_6";
    public const string JoinEvent = "event_card_64";
    /// <summary>The stone's face on a printed card, in the AR camera's units (a card is one by one and a half): a
    /// little inside the card's edge, so cards laid edge against edge do not join, and a little thick, so two cards
    /// on one table meet.</summary>
    public static readonly Vector3 CardBox = new(0.9f, 1.4f, 0.2f);

    public CardCameraView? cameraView;
    public ImageTarget? targetY;
    public ImageTarget? targetZ;
    SceneObject? _resultY;
    Collider? _colliderY;
    Collider? _colliderZ;
    bool _canShowEvent = true;

    public bool Joined => _resultY is { ActiveSelf: true };

    protected override void OnStart()
    {
        _resultY = targetY?.Owner.Children.FirstOrDefault();
        _colliderY = targetY?.Owner.GetComponentInChildren<Collider>(true);
        _colliderZ = targetZ?.Owner.GetComponentInChildren<Collider>(true);
        if (_colliderY is null || _colliderZ is null) Log.Error("Skaldrin 47: a card has no box; the halves never join");
    }

    protected override void OnLateFrame()
    {
        if (_adventure is null || _adventure.EventShown || targetY is not { Owner.ActiveInHierarchy: true }) return;
        var overlap = targetZ is { Owner.ActiveInHierarchy: true } && _colliderY is not null && _colliderZ is not null
            && _colliderY.bounds.Intersects(_colliderZ.bounds);
        if (!overlap)
        {
            _canShowEvent = true;
            _resultY?.SetActive(false);
            return;
        }
        if (_adventure.cfg.GetEvent(RuneEvent) is { Used: true })
        {
            if (!_canShowEvent) return;
            _canShowEvent = false;
            if (_adventure.cfg.GetEvent(JoinEvent) is { } ev) ShowEvent(ev);
            else Log.Error($"Skaldrin 47: the data has no event {JoinEvent}");
        }
        else _resultY?.SetActive(true);
    }

    // ---- the template ----

    [MachineTemplate(SkaldrinLook.Key, 47)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineSkaldrin47>(SkaldrinLook.Look);
        kit.Title("machine_47_title");
        kit.Label(kit.Body, "Instruction", "machine_47_instruction", new Vector2(0, 560), new Vector2(960, 160), 44);
        var view = machine.cameraView = kit.CardView(kit.Body, new Vector2(0, -40), new Vector2(960, 1000), SkaldrinLook.Night, depth: -1);
        machine.targetY = view.Card("CardY", "card_" + CardY, kit.DeckPicture(CardY));
        machine.targetZ = view.Card("CardZ", "card_" + CardZ, kit.DeckPicture(CardZ));
        var rune = new SceneObject("Rune", machine.targetY.Owner);
        rune.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
        var mesh = rune.AddComponent<MeshRenderer>();
        mesh.size = new Vector2(0.8f, 0.8f);
        mesh.sharedMaterial = new Material("SkaldrinJoinedRune") { color = Color.white, mainTexture = kit.Picture("joined_rune").Texture };
        rune.SetActive(false);
        foreach (var target in new[] { machine.targetY, machine.targetZ })
            new SceneObject("Box", target.Owner).AddComponent<BoxCollider>().size = CardBox;
        kit.Quit();
    }
}
