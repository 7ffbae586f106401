using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Crimsonel;

/// <summary>
/// Card 80, the rider's pistol: the phone's camera looks at the printed cards under a fixed sight, and a shot is
/// judged half a second after the trigger, on the first card in view. A wrong card costs a minute and says why in
/// the machine's own box; the bell of card 20 tells of the stolen horse and closes the machine, after which the
/// players whistle for it; the seal of the governor's decree (card 88) ends the adventure. A shot at no card, or
/// beside the card in view, costs a minute.
/// </summary>
public class MachineCrimsonel80 : Machine
{
    public const int Number = 80;
    public const string StoryCard = "card_20_ar";
    public const string EndCard = "card_88";
    public const string EventPart = "Event";
    public const string EndPart = "End";
    public const string ErrorPrefix = "machine_80_error_";
    public const string ShotSound = "crimsonel_shot";
    public static readonly string[] WrongCards = ["card_11", "card_24", "card_42"];
    const float ShotSeconds = 0.5f;

    public CardCameraView? cameraView;
    public RectTransform? shootOrigin;
    public Button? buttonShoot;
    public SceneObject? end;
    public Button? buttonEnd;
    public AlertDialog? errorDialog;

    AudioSource? _audio;
    bool _waitForWhistle;
    bool _won;
    bool _endPressed;

    /// <summary>The bell was hit: the players will whistle once the machine closes.</summary>
    public bool WaitsForWhistle => _waitForWhistle;

    protected override void OnStart()
    {
        _audio = buttonShoot?.GetComponent<AudioSource>();
        end?.SetActive(false);
    }

    /// <summary>The trigger. A shot is judged as a success that may end the adventure: once the seal is hit, the
    /// victory comes at the end panel's button, or at once when the machine is closed first.</summary>
    public void OnShoot() => Succeed(coShoot(), () =>
    {
        if (_won) OnEnd();
    });

    IEnumerator coShoot()
    {
        if (buttonShoot is not null) buttonShoot.interactable = false;
        _audio?.Play();
        var target = cameraView?.Seen();
        yield return PlaySeconds(ShotSeconds);

        if (target is null || cameraView?.Hit(shootOrigin, target) is not { } hit)
        {
            Fail(1);
            Ready();
            yield break;
        }

        var name = target.Owner.Name;
        if (WrongCards.Contains(name))
        {
            yield return coShowTargetEvent(name, error: true);
            Ready();
        }
        else if (name == StoryCard)
        {
            // Only the bell itself tells the story; the rest of the card is scenery, and costs nothing.
            if (hit.Owner.Name != EventPart)
            {
                Ready();
                yield break;
            }
            _waitForWhistle = true;
            yield return coShowTargetEvent(name, error: false);
            CloseMachine();
        }
        else if (name == EndCard && hit.Owner.Name == EndPart)
        {
            SoundBank.Play("chime");
            buttonShoot?.Owner.SetActive(false);
            end?.SetActive(true);
            _won = true;
            while (!_endPressed) yield return null;
        }
        else if (name == EndCard)
        {
            yield return coShowTargetEvent(name, error: true);
            Ready();
        }
        else
        {
            // A card this machine does not know: logged, and the pistol stays ready rather than jammed.
            Log.Error($"Crimsonel 80: no shot is known for the card {name}");
            Ready();
        }
    }

    void Ready()
    {
        if (buttonShoot is not null) buttonShoot.interactable = true;
    }

    IEnumerator coShowTargetEvent(string name, bool error)
    {
        if (error)
        {
            Fail(1, message: false);
            errorDialog?.Alert(ErrorPrefix + name);
            while (errorDialog is { Owner.ActiveSelf: true }) yield return null;
            yield break;
        }
        SoundBank.Play("chime");
        if (_adventure?.cfg.GetEvent(name) is not { } story)
        {
            Log.Error($"Crimsonel 80: no event {name}");
            yield break;
        }
        ShowEvent(story);
        while (_adventure is { EventShown: true }) yield return null;
    }

    /// <summary>The end panel's button: the victory.</summary>
    public void OnEndButton() => _endPressed = true;

    void OnEnd()
    {
        _adventure?.ShowVictoryScreen();
        CloseMachine();
    }

    protected override void OnDestroyed()
    {
        if (_waitForWhistle) Controller<Crimsonel>()?.WaitForWhistle();
        base.OnDestroyed();
    }

    [MachineTemplate(CrimsonelLook.Key, Number)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineCrimsonel80>(CrimsonelLook.Look);
        kit.Title("machine_80_title");
        kit.Texts([.. WrongCards.Append(EndCard).Select(c => ErrorPrefix + c)]);
        kit.EndsGame();

        var frame = kit.Panel(kit.Body, "CameraFrame", new Vector2(0, 160), new Vector2(960, 900), CrimsonelLook.Gold);
        var view = machine.cameraView = kit.CardView(frame, Vector2.Zero, new Vector2(920, 860), CrimsonelLook.Night);
        var sight = kit.Image(frame, "Sight", Vector2.Zero, new Vector2(200, 200), null, "sight");
        sight.raycastTarget = false;
        machine.shootOrigin = sight.Rect;
        foreach (var card in WrongCards) Card(kit, view, card, null, default, default);
        Card(kit, view, StoryCard, EventPart, new Vector2(0, 0.13f), new Vector2(0.42f, 0.42f));
        Card(kit, view, EndCard, EndPart, new Vector2(0, 0.13f), new Vector2(0.36f, 0.36f));

        machine.buttonShoot = kit.Button(kit.Body, "ButtonShoot", "machine_80_shoot", machine.OnShoot, new Vector2(0, -440), new Vector2(480, 180));
        kit.Sound(machine.buttonShoot.Owner, ShotSound);

        var end = machine.end = kit.Shield(kit.Panel(kit.Body, "End", new Vector2(0, 60), new Vector2(960, 900)));
        kit.Label(end, "Text", "machine_80_end", new Vector2(0, 120), new Vector2(860, 520), 52, CrimsonelLook.Ink);
        machine.buttonEnd = kit.WorksWhileBusy(kit.Button(end, "ButtonEnd", "machine_80_end_button", machine.OnEndButton,
            new Vector2(0, -300), new Vector2(480, 170)));

        kit.Quit();
        // Over everything, the quit button too: a wrong card's message is read before anything else is pressed.
        machine.errorDialog = AlertDialog.Build(kit.Root).GetComponent<AlertDialog>();
    }

    /// <summary>A printed card as the tracker knows it: the whole card a shot can hit, and, where it has one, the
    /// part of its picture that a shot must hit (in card units: a card is one unit wide).</summary>
    static void Card(MachineKit kit, CardCameraView view, string name, string? part, Vector2 at, Vector2 size)
    {
        var number = name.Split('_')[1];
        var target = view.Card(name, name, kit.DeckPicture(number));
        target.Owner.AddComponent<BoxCollider>().size = new Vector3(1, 1.5f, 0);
        if (part is null) return;
        var piece = new SceneObject(part, target.Owner);
        piece.Transform.LocalPosition = new Vector3(at, 0);
        piece.AddComponent<BoxCollider>().size = new Vector3(size, 0);
    }
}
