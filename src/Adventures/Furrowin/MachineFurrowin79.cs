using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Furrowin;

/// <summary>
/// Card 79, the naturalist's tape recorder. Eject opens the first dialog; then, holding record and play together,
/// three presses of eject unlock the tape (the flag "machine79_step2" keeps it for the game): it plays, and the card
/// it speaks of, shown to the camera, solves the machine. The camera's picture stays black: only the card counts.
/// </summary>
public class MachineFurrowin79 : Machine
{
    public const string Step2Flag = "machine79_step2";
    public const string TapeCard = "card_T";
    public new const int Record = 0;
    public const int Play = 1;

    public CardCameraView? cameraView;
    /// <summary>The recorder's keys: 0 record, 1 play, the last eject.</summary>
    public BoxCollider2D[] colliders = [];
    /// <summary>The dialog panels of the three steps.</summary>
    public SceneObject[] steps = [];
    public AudioSource? mainSound;
    /// <summary>0 a key, 1 the first eject, 2 eject with record and play held, 3 the card found.</summary>
    public AudioClip?[] sounds = [];

    ImageTarget? _target;
    ImageTracker? _tracker;
    AudioSource? _audio;
    bool _success;
    int _step = -1;
    int _ejectCount;

    public int step => _step;
    public int ejectCount => _ejectCount;
    public bool success => _success;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        _target = cameraView?.cards.FirstOrDefault();
        _tracker = cameraView?.tracker;
        if (cameraView?.image is { } image) image.color = Color.black;
        foreach (var dialog in steps) dialog.SetActive(false);
        StartRoutine(coStart());
    }

    IEnumerator coStart()
    {
        yield return null;
        if (_adventure?.HasFlag(Step2Flag) == true)
        {
            _step = 2;
            mainSound?.Play();
        }
        else
        {
            _step = 0;
            _tracker?.StopTracking();
        }
    }

    protected override void OnFrame()
    {
        if (_step is 0 or 1) ReadKeys();
        else if (_step == 2 && !_success && _target is { IsTracked: true } && _target.Owner.ActiveInHierarchy)
        {
            PlayClip(3);
            _success = true;
            MarkSolved();
            steps.ElementAtOrDefault(2)?.SetActive(true);
        }
    }

    // Filled anew each frame: reading the fingers makes nothing.
    readonly List<Input.Touch> _touches = [];

    void ReadKeys()
    {
        if (colliders.Length < 3) return;
        var touches = ScenePointer.Touches(this, _touches);
        bool onRecord = false, onPlay = false;
        foreach (var touch in touches)
        {
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            var key = KeyAt(touch.position);
            if (key == colliders[Record]) onRecord = true;
            if (key == colliders[Play]) onPlay = true;
        }
        var held = onRecord && onPlay;
        foreach (var touch in touches)
        {
            if (touch.phase != TouchPhase.Began) continue;
            var key = KeyAt(touch.position);
            if (key is null || Array.IndexOf(colliders, key) < 0) continue;
            PlayClip(0);
            if (key == colliders[^1]) EjectClicked(held);
        }
        if (!held) _ejectCount = 0;
    }

    static Collider2D? KeyAt(Vector2 screen)
    {
        if (Camera.main is not { } camera) return null;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        return Physics2D.OverlapPoint(new Vector2(world.X, world.Y));
    }

    public void EjectClicked(bool recordAndPlay)
    {
        if (_step == 0)
        {
            PlayClip(1);
            steps.ElementAtOrDefault(0)?.SetActive(true);
        }
        else if (_step == 1 && recordAndPlay)
        {
            _ejectCount++;
            if (_ejectCount != 3) return;
            PlayClip(2);
            steps.ElementAtOrDefault(1)?.SetActive(true);
            _adventure?.SetFlag(Step2Flag, true);
        }
    }

    void PlayClip(int index)
    {
        if (_audio is null || sounds.ElementAtOrDefault(index) is not { } clip) return;
        _audio.clip = clip;
        Globals.PlaySoundInstance(_audio);
    }

    /// <summary>The close button of the step dialogs.</summary>
    public void CloseDialog()
    {
        if (_step < 0 || _step >= steps.Length) return;
        steps[_step].SetActive(false);
        _step++;
        if (_step == 2)
        {
            _tracker?.StartTracking();
            mainSound?.Play();
        }
        else if (_step >= steps.Length) CloseMachine();
    }

    static readonly Vector2 RecorderAt = new(0, -170);
    /// <summary>The key bay of the recorder's picture, from the picture's centre, and a key's size in it.</summary>
    static readonly Vector2 KeyBay = new(0, -175), KeySize = new(180, 110);

    [MachineTemplate(FurrowinLook.Key, 79)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFurrowin79>(FurrowinLook.Look);
        kit.Title("machine_79_title");
        kit.Sound(kit.Root);
        machine.sounds = [kit.Clip("Furrowin_key"), kit.Clip("Furrowin_eject"), kit.Clip("Furrowin_unlock"), kit.Clip("Furrowin_found")];
        var view = machine.cameraView = kit.CardView(kit.Body, new Vector2(0, 430), new Vector2(700, 420), FurrowinLook.Night, depth: -1);
        view.Card("Tape", TapeCard, FurrowinCards.DeckPicture(TapeCard));
        // The view is the recorder's viewer, in a wooden case like the recorder's own.
        kit.Image(kit.Body, "Case", new Vector2(0, 430), new Vector2(780, 500), null, "viewer_recorder").raycastTarget = false;
        machine.mainSound = kit.Sound(new SceneObject("Tape", kit.Root), "Furrowin_tape", loop: true);

        kit.Image(kit.Body, "Recorder", RecorderAt, new Vector2(960, 560), null, "recorder").raycastTarget = false;
        // The keys sit in the recorder's key bay, under its reels, within its wooden case.
        var keys = kit.Row(kit.Body, "Keys", RecorderAt + KeyBay, new Vector2(KeySize.X * 3 + 18 * 2, KeySize.Y), 18);
        string[] names = ["KeyRecord", "KeyPlay", "KeyEject"];
        string[] captions = ["machine_79_record", "machine_79_play", "machine_79_eject"];
        machine.colliders = new BoxCollider2D[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var key = kit.Panel(keys, names[i], Vector2.Zero, KeySize, i == 0 ? new Color(0.75f, 0.2f, 0.15f, 1) : FurrowinLook.Bark);
            kit.Label(key, "Caption", captions[i], Vector2.Zero, KeySize - new Vector2(16, 14), 40, FurrowinLook.Paper).raycastTarget = false;
            machine.colliders[i] = ScenePointer.Collide(key.Rect!);
        }

        machine.steps = new SceneObject[3];
        for (var i = 0; i < machine.steps.Length; i++)
        {
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            var dialog = kit.Shield(kit.Panel(kit.Body, "Step" + n, Vector2.Zero, new Vector2(960, 760), FurrowinLook.Paper));
            kit.Label(dialog, "Text", "machine_79_step_" + n, new Vector2(0, 120), new Vector2(880, 440), 46, FurrowinLook.Ink);
            kit.Button(dialog, "ButtonClose", "furrowin_ok", machine.CloseDialog, new Vector2(0, -250), MachineKit.ActionSize);
            machine.steps[i] = dialog;
        }
        kit.Quit();
    }
}
