using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Belvaux;

/// <summary>
/// Card 67, the night watchman's film projector: its crank, turned clockwise, runs the film forwards a frame at a
/// time, counter-clockwise backwards, with the projector's whirr played the way the film runs; the film stops at its
/// first and last frames. There is nothing to solve: the players read in the film what they need. While it is open
/// the music and the city's ambience are silent; quitting it brings both back.
/// </summary>
public class MachineBelvaux67 : BelvauxMachine
{
    public const string Music = "Arsene_2";
    public const string ProjectorSound = "belvaux_projector";
    public const int FrameCount = 12;

    /// <summary>The crank; its collider starts a drag.</summary>
    public RectTransform? wheel;
    public Image? videoImage;
    /// <summary>The film's frames, in any order: they are shown sorted by name.</summary>
    public Sprite[] videoAtlas = [];
    /// <summary>Degrees of crank per film frame.</summary>
    public float anglePerFrame = 5;
    /// <summary>The frame shown now; the template's value is the opening frame.</summary>
    public int wantedFrame;
    Sprite[] _videoSprites = [];
    AudioSource? _audio;
    readonly FingerTurn _turn = new();

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        _videoSprites = [.. videoAtlas.OrderBy(s => s.Name, StringComparer.CurrentCulture)];
        PauseMusic(true);
        City?.StopAmbience();
        Show();
    }

    protected override void OnFrame()
    {
        if (ScenePointer.Pressed(this) && wheel is not null && ScenePointer.Collider() is { } hit && hit.Owner == wheel.Owner)
            StartRoutine(coTurnWheel());
    }

    void Show()
    {
        if (_videoSprites.Length == 0) return;
        wantedFrame = Math.Clamp(wantedFrame, 0, _videoSprites.Length - 1);
        if (videoImage is not null) videoImage.sprite = _videoSprites[wantedFrame];
    }

    Vector2 FromPivot()
    {
        var pivot = wheel!.Position;
        return ScenePointer.World - new Vector2(pivot.X, pivot.Y);
    }

    IEnumerator coTurnWheel()
    {
        if (_audio is not null)
        {
            _audio.pitch = 1;
            _audio.Play();
        }
        _turn.Grab(FromPivot());
        _turn.Reset();
        while (ScenePointer.Held(this))
        {
            var clockwise = _turn.Follow(FromPivot());
            wheel!.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -clockwise * MathF.PI / 180f);
            // Clockwise runs the film on. A frame a notch: the notch nearest the turn, so a hand that trembles on
            // the crank does not step the film back and forth.
            wantedFrame += _turn.Notches(anglePerFrame);
            Show();
            // Held still, the whirr keeps the way it last ran.
            if (_audio is not null && clockwise != 0) _audio.pitch = clockwise > 0 ? 1 : -1;
            yield return null;
        }
        _audio?.Stop();
    }

    public override void OnQuit()
    {
        base.OnQuit();
        // The music paused at the opening plays on when it already is this one.
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
        City?.PlayAmbience();
    }

    [MachineTemplate(BelvauxLook.Key, 67)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineBelvaux67>(BelvauxLook.Look);
        kit.Title("machine_67_title");
        kit.Sounds(Music);
        kit.Sound(kit.Root, ProjectorSound, loop: true);

        var screen = kit.Image(kit.Body, "Screen", new Vector2(0, 330), new Vector2(900, 560), BelvauxLook.Ink);
        machine.videoImage = kit.Image(screen.Owner, "Film", Vector2.Zero, new Vector2(860, 520));
        var frames = new Sprite[FrameCount];
        // Listed out of order on purpose: the film's order is its frames' names.
        for (var i = 0; i < FrameCount; i++) frames[(i * 5) % FrameCount] = kit.Picture("film_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        machine.videoAtlas = frames;
        kit.Image(kit.Body, "Projector", new Vector2(-170, -190), new Vector2(460, 360), null, "projector");
        var crank = kit.Image(kit.Body, "Crank", new Vector2(290, -190), new Vector2(280, 280), null, "crank");
        crank.raycastTarget = true;
        machine.wheel = crank.Rect;
        ScenePointer.Collide(crank.Rect);
        kit.Label(kit.Body, "Instruction", "machine_67_instruction", new Vector2(0, -440), new Vector2(1000, 100), 40);
        BuildHints(kit, machine, 67);
        kit.Quit();
    }
}
