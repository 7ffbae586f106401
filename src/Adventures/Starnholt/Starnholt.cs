using System.Collections;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Starnholt;

/// <summary>
/// The controller of Starnholt. The code button becomes the telephone directory's button (machine 11111), the
/// jazz starts with the game, and a call to the Blue Room runs the club's set: the adventure's music fades out, the
/// club's long track plays, and 188 seconds into it the club's door (knocked three times) opens.
/// </summary>
public class Starnholt : AdventureController
{
    public const int DirectoryNumber = 11111;
    public const string DoorMachine = "Machine_Starnholt_BlueRoom";
    public const string ClubTrack = "Starnholt_BlueRoom_Set";
    public const float DoorOpensAt = 188;
    public const string LoopMusic = "Starnholt_SpiceOnMyFoam";
    public const string SuspenseMusic = "Starnholt_Jazz_Suspense_Scene";
    public const string AfterClubMusic = "Starnholt_Swing_studies";

    public Sprite? machineSprite;
    /// <summary>The club's long track, played outside the music's channel so the muted music does not take it.</summary>
    public AudioSource? clubAudio;
    CodeButtonLoan? _machineButton;
    bool _blueRoomPlaying, _clubPaused, _sequenceRunning;

    public bool blueRoomPlaying => _blueRoomPlaying;
    public bool sequenceRunning => _sequenceRunning;
    public CodeButtonLoan? machineButton => _machineButton;

    protected override void OnStart()
    {
        if (_adventure is not { } game) return;
        _machineButton = game.LendCodeButton(this, DirectoryNumber, machineSprite);
        _machineButton?.InkIcon();
        game.OnPlayPauseDelegate = OnAdventurePlayPause;
        game.PlayMusic(LoopMusic, MusicType.Loop, 1);
        game.PlayMusic(SuspenseMusic, MusicType.Temporary, 1);
    }

    /// <summary>The club's track pauses and resumes with the game; the game still does its own play and pause.</summary>
    public bool OnAdventurePlayPause(bool play)
    {
        if (!_blueRoomPlaying || clubAudio is null) return false;
        if (play && _clubPaused)
        {
            _clubPaused = false;
            clubAudio.UnPause();
        }
        else if (!play && !_clubPaused)
        {
            _clubPaused = true;
            clubAudio.Pause();
        }
        return false;
    }

    public void EnableMachineButton(bool enable)
    {
        if (_machineButton is { } loan) loan.Locked = !enable;
    }

    /// <summary>The directory put the players through to the club. A call while the set still plays changes
    /// nothing: the set already runs.</summary>
    public void OnBlueRoom()
    {
        if (_sequenceRunning) return;
        StartRoutine(coBlueRoom());
    }

    // The track is over when it reached its end, or when it stands still with no pause of ours holding it (an audio
    // layer that puts a finished track back at 0 still ends the set).
    bool TrackPlayedOut(float until) =>
        clubAudio?.clip is not { } clip || clubAudio.time >= Math.Min(until, clip.length) || (!clubAudio.isPlaying && !_clubPaused);

    IEnumerator coBlueRoom()
    {
        if (_adventure is not { } game) yield break;
        _sequenceRunning = true;
        EnableMachineButton(false);
        yield return PlaySeconds(3);
        game.FadeOutMusic(5);
        yield return PlaySeconds(5);
        if (game.MusicAudio is { } music) music.mute = true;
        _blueRoomPlaying = true;
        if (clubAudio?.clip is null) Log.Error($"Starnholt: the club's track {ClubTrack} is missing; the door opens at once");
        else if (clubAudio.clip.length < DoorOpensAt) Log.Error($"Starnholt: the club's track is shorter than {DoorOpensAt} s; the door opens at its end");
        clubAudio?.Play();
        while (!TrackPlayedOut(DoorOpensAt)) yield return null;

        if (game.cfg.GetMachine(DoorMachine) is { } door) game.OpenMachine(door);
        else Log.Error($"Starnholt: the adventure has no record of the machine {DoorMachine}");
        EnableMachineButton(true);
        var loopMusic = game.MusicName;
        while (!TrackPlayedOut(float.MaxValue) && game.MusicName == loopMusic) yield return null;

        clubAudio?.Stop();
        _blueRoomPlaying = false;
        _clubPaused = false;
        if (game.MusicAudio is { } source) source.mute = false;
        game.FadeInMusic(0.5f);
        if (game.MusicName == loopMusic) game.PlayMusic(AfterClubMusic, MusicType.Loop, 1);
        _sequenceRunning = false;
    }

    protected override void OnDestroyed()
    {
        // The game going in the middle of the set leaves no muted music source behind.
        if (_blueRoomPlaying && _adventure?.MusicAudio is { } music) music.mute = false;
        base.OnDestroyed();
    }

    [ControllerTemplate(StarnholtLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Starnholt>(StarnholtLook.Look);
        controller.machineSprite = kit.CodeButtonIcon("phone_icon");
        controller.clubAudio = kit.Sound(new SceneObject("ClubTrack", kit.Root), ClubTrack, effects: true);
        kit.Sounds(LoopMusic, SuspenseMusic, AfterClubMusic);
        kit.Templates("Machines/" + DoorMachine);
    }
}
