using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Spirelle;

/// <summary>
/// Card 86, the service lift's crank: one full clockwise turn in all, over as many drags as it takes, brings the lift
/// up. Turning back is possible down to where the crank started, never beyond. There is no wrong answer.
/// </summary>
public class MachineSpirelle86 : Machine
{
    public const string TurnSound = "Spirelle_crank";
    public const string SuccessSound = "Spirelle_lift";

    /// <summary>The crank; it carries its collider and the sound of its turning.</summary>
    public RectTransform? handle;
    /// <summary>Degrees of clockwise turning needed.</summary>
    public float destAngle = 360;
    // Turning back goes no further than where the crank started.
    readonly FingerTurn _turn = new(floor: 0);
    bool _success;
    AudioSource? _audioHandle;
    bool _turnPaused;

    /// <summary>Degrees turned clockwise so far.</summary>
    public float angle => _turn.Degrees;
    public bool solved => _success;

    protected override void OnStart()
    {
        _audioHandle = handle?.Owner.GetComponent<AudioSource>();
    }

    protected override void OnFrame()
    {
        if (_success) return;
        // A hint card or a message drawn over the crank takes its own taps.
        if (ScenePointer.Pressed(this) && handle is not null
            && ScenePointer.Collider() is { } hit && hit.Owner == handle.Owner)
            StartRoutine(coTurnHandle());
        if (!_turn.Reached(destAngle)) return;
        StopTurnSound();
        Globals.PlaySoundInstance(GetComponent<AudioSource>());
        _success = true;
        Solve(0, Cue.Silent);
    }

    /// <summary>The pointer seen from the crank's pivot.</summary>
    Vector2 FromPivot()
    {
        var pivot = handle!.Position;
        return ScenePointer.World - new Vector2(pivot.X, pivot.Y);
    }

    IEnumerator coTurnHandle()
    {
        _turn.Grab(FromPivot());
        while (true)
        {
            if (_success || !ScenePointer.Held(this))
            {
                StopTurnSound();
                yield break;
            }
            var step = _turn.Follow(FromPivot());
            if (MathF.Abs(step) > 0.1f) PlayTurnSound();
            else if (_audioHandle is { isPlaying: true })
            {
                _audioHandle.Pause();
                _turnPaused = true;
            }
            handle!.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -step * MathF.PI / 180f);
            yield return null;
        }
    }

    void PlayTurnSound()
    {
        if (_audioHandle is null || _audioHandle.isPlaying) return;
        if (_turnPaused) _audioHandle.UnPause();
        else _audioHandle.Play();
        _turnPaused = false;
    }

    void StopTurnSound()
    {
        _audioHandle?.Stop();
        _turnPaused = false;
    }

    [MachineTemplate(SpirelleLook.Key, 86)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineSpirelle86>(SpirelleLook.Look);
        kit.Title("machine_86_title");
        var success = kit.Sound(kit.Root, SuccessSound);

        kit.Image(kit.Body, "Winch", new Vector2(0, 120), new Vector2(760, 760), null, "winch").raycastTarget = false;
        var crank = kit.Image(kit.Body, "Handle", new Vector2(0, 120), new Vector2(200, 700), null, "crank");
        crank.raycastTarget = true;
        machine.handle = crank.Rect;
        ScenePointer.Collide(crank.Rect);
        var turning = kit.Sound(crank.Owner, TurnSound, loop: true);
        kit.Label(kit.Body, "Instruction", "machine_86_instruction", new Vector2(0, -400), new Vector2(1000, 160), 44);
        kit.CardHintButtons();
        kit.Quit();
    }
}
