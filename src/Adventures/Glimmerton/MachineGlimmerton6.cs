using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Glimmerton;

/// <summary>
/// Card 6, the stage door: the players knock three times on the screen (anywhere but on a button), each knock no more
/// than <see cref="maxTime"/> seconds after the one before; a longer pause starts the count again. The third knock is
/// answered from behind the door, which opens.
/// </summary>
public class MachineGlimmerton6 : Machine
{
    public const string KnockSound = "glimmerton_knock";
    public const string AnswerSound = "glimmerton_answer";
    const int KnockCount = 3;

    /// <summary>The knock, then the answer.</summary>
    public List<AudioClip?> sounds = [];
    public float maxTime = 3;
    AudioSource? _audio;
    int _knockIndex;
    float _lastKnockTime;

    public int KnockIndex => _knockIndex;

    protected override void OnCreate()
    {
        base.OnCreate();
        _audio = GetComponent<AudioSource>();
    }

    protected override void OnFrame()
    {
        if (_knockIndex >= KnockCount) return;
        // A press on a button selects it; a knock is a press on the door itself.
        if (!ScenePointer.Pressed(this) || ScenePointer.Picked is not null) return;
        var now = Frame.time;
        if (_knockIndex > 0 && now - _lastKnockTime > maxTime) _knockIndex = 0;
        _lastKnockTime = now;
        PlayOnce(0);
        _knockIndex++;
        if (_knockIndex == KnockCount) StartRoutine(coAnswer());
    }

    IEnumerator coAnswer()
    {
        yield return Wait.Seconds(1);
        PlayOnce(1);
        Solve(0, Cue.Silent);
    }

    void PlayOnce(int index)
    {
        if (_audio is null || index >= sounds.Count) return;
        _audio.clip = sounds[index];
        Globals.PlaySoundInstance(_audio);
    }

    [MachineTemplate(GlimmertonLook.Key, 6)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineGlimmerton6>(GlimmertonLook.Look);
        kit.Title("machine_6_title");
        kit.Sound(kit.Root);
        machine.sounds = [kit.Clip(KnockSound), kit.Clip(AnswerSound)];
        kit.Image(kit.Body, "Door", new Vector2(0, 120), new Vector2(700, 1000), GlimmertonLook.Gilt, "machine6_door");
        kit.CardHintButtons();
        kit.Quit();
    }
}
