using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The running game as machines, controllers and story events see it: the one door through which adventure code
/// reaches the game (<c>_adventure</c> of <see cref="Machine"/> and <see cref="AdventureController"/>). Everything
/// else of <see cref="Adventure"/> and of the machine host is the engine's own, so an adventure that needs more makes
/// this interface grow by a documented member rather than reaching past it.
/// </summary>
public interface IGame
{
    // ---- what the game was started with ----

    /// <summary>What the menu handed over: the adventure's key, its record, the players' language.</summary>
    AdventureStart Start { get; }

    /// <summary>The adventure's data file: its codes, hints, machines, hidden objects and events, read through
    /// <c>GetCode</c>, <c>GetHint</c>, <c>GetMachine</c>, <c>GetEvent</c>.</summary>
    AdventureCfg cfg { get; }

    // ---- flags and progress ----

    /// <summary>Raises or lowers a named flag of this game (names compare exactly).</summary>
    void SetFlag(string flag, bool isSet);

    /// <summary>The flag is raised.</summary>
    bool HasFlag(string flag);

    /// <summary>Progress a machine keeps across its openings until the game ends; empty at every game's start.</summary>
    GameStore Store { get; }

    // ---- music and sounds ----

    /// <summary>Starts a music file of <c>Sounds/</c> (its name without extension): the loop, or one played over it
    /// <paramref name="count"/> times.</summary>
    void PlayMusic(string musicName, MusicType type, int count);

    /// <summary>Plays the clip of an audio source of the machine's (<c>kit.Sound</c>) as the music.</summary>
    void PlayMusic(AudioSource? src, MusicType type, int count);

    void PauseMusic(bool paused);

    void StopMusic();

    /// <summary>Fades the music to <paramref name="wantedVolume"/>; the routine ends with the fade.</summary>
    Routine? FadeMusic(float wantedVolume, float duration);

    /// <summary>Brings the music back from the mute snapshot.</summary>
    void FadeInMusic(float duration);

    /// <summary>Takes the music down to the mute snapshot.</summary>
    void FadeOutMusic(float duration);

    /// <summary>The player's music switch, as the game screen's music buttons set it.</summary>
    void EnableMusic(bool isOn);

    /// <summary>Plays a sound of <c>Sounds/</c>, pausing the music meanwhile when told; the routine ends with it.</summary>
    Routine? PlaySound(string soundName, bool pauseMusic);

    /// <summary>The name of the music looping now.</summary>
    string MusicName { get; }

    /// <summary>The source the music plays from (to read where it stands).</summary>
    AudioSource? MusicAudio { get; }

    /// <summary>The game screen's pulsing "listen" sign, at its place or at <paramref name="position"/>.</summary>
    void ShowSoundAlert();

    void ShowSoundAlert(Vector2 position);

    void HideSoundAlert();

    // ---- messages, cards and events ----

    /// <summary>The game's alert with the text of <paramref name="key"/> (the key itself when the text is missing).</summary>
    void Alert(string key);

    /// <summary>The game's alert with a text already composed (upright unless turned by <paramref name="rotation"/>).</summary>
    void AlertText(string text, float rotation = 0);

    /// <summary>The alert is on the screen.</summary>
    bool AlertShown { get; }

    /// <summary>Puts the alert away unread (a scene of the machine's own takes its place).</summary>
    void HideAlert();

    /// <summary>Asks a question in the game's choice dialog (yes and no); the routine ends with the answer, then
    /// read in <see cref="Choice"/> (0 the first button).</summary>
    Routine? Ask(string text, bool closeOnChoice);

    /// <summary>The answer to the last <see cref="Ask"/>.</summary>
    int Choice { get; }

    /// <summary>One of the game's own screens is on the screen.</summary>
    bool IsShown(GameOverlay overlay);

    /// <summary>Where one of the game's own screens sits, for a controller that lays a panel of its own just over or
    /// under it (or moves it onto a panel of its own).</summary>
    Transform? OverlayPlace(GameOverlay overlay);

    /// <summary>A story event is on the screen.</summary>
    bool EventShown { get; }

    /// <summary>Closes the story event on the screen.</summary>
    void CloseEvent();

    /// <summary>Shows story event <paramref name="number"/> of the data file now; a number without a record is
    /// logged and shows nothing.</summary>
    void ShowEvent(int number);

    /// <summary>Shows a story event's record now, turned by <paramref name="rotation"/>; a vibration when told.</summary>
    void ShowEvent(EventCfg? story, bool vibrate, float rotation);

    /// <summary>Schedules story event <paramref name="eventNumber"/>: shown when its time has run (at once at 0).</summary>
    void SetNextEvent(int eventNumber);

    void SetNextEvent(EventCfg evt);

    /// <summary>Shows a code's card, as typing it would.</summary>
    void ShowCode(CodeCfg code);

    // ---- hidden objects ----

    /// <summary>Makes hidden object <paramref name="objectNumber"/> current.</summary>
    void SetNextHiddenObject(int objectNumber);

    /// <summary>The current hidden object was found: the chain moves on.</summary>
    void HiddenObjectFound(int objectNumber);

    // ---- machines and the code button ----

    /// <summary>Opens machine <paramref name="number"/>; a number without a record is logged in
    /// <paramref name="who"/>'s name.</summary>
    void OpenMachine(int number, string who);

    /// <summary>Opens the machine of a record (one found by name, say).</summary>
    void OpenMachine(MachineCfg machine);

    /// <summary>Closes the machine open now, from its adventure's controller.</summary>
    void CloseOpenMachine();

    /// <summary>Lends the game screen's code button to a controller (see the guide).</summary>
    CodeButtonLoan? LendCodeButton(Script borrower, string captionKey, Sprite? icon, Action onClick);

    /// <summary>Lends the code button as the button of machine <paramref name="machineNumber"/>.</summary>
    CodeButtonLoan? LendCodeButton(Script borrower, int machineNumber, Sprite? icon, string captionKey = Adventure.MachineButtonCaption,
        Action? onPress = null);

    // ---- the end ----

    /// <summary>Stops the clock, the reveals and the timed events for good.</summary>
    void GameEnded(CodeCfg? endCode, bool pauseMusic);

    /// <summary>Opens the victory screen with the end code's base score (5 without one).</summary>
    void ShowVictoryScreen();

    /// <summary>Opens the victory screen with a base score of <paramref name="baseScore"/> (0 stands for 5).</summary>
    void ShowVictoryScreen(int baseScore);

    /// <summary>When set, what the victory screen takes as its base score instead of the end code's.</summary>
    VictoryScreen.VictoryScoreDelegate? ComputeBaseScore { get; set; }

    /// <summary>The game has gone (its scene left): a routine that outlived its machine stops here.</summary>
    bool IsDestroyed { get; }

    /// <summary>Runs a routine on the game itself, so that it goes on after the machine that starts it closes.</summary>
    Routine StartRoutine(System.Collections.IEnumerator routine);

    /// <summary>Quits to the menu, as the quit button does once confirmed.</summary>
    void QuitAdventure();

    // ---- the clock ----

    /// <summary>The game is running (played and not paused).</summary>
    bool IsPlaying { get; }

    /// <summary>Seconds left on the clock (counted up where the adventure counts time used).</summary>
    float time { get; set; }

    /// <summary>Seconds played so far, pauses left out.</summary>
    float elapsedTime { get; }

    /// <summary>Seconds of the game's own time: they run only while the game plays, and on after its end, so that
    /// waits in it (<c>PlaySeconds</c>) hold while the players are paused.</summary>
    double playedSeconds { get; }

    /// <summary>Dresses the game's clock (font, colour, size, alignment, digit cells); its digit cells are never
    /// narrower than the widest digit of the font that draws it.</summary>
    void StyleClock(ClockStyle style);

    /// <summary>The clock's text for a time.</summary>
    string TimeToString(float time);

    /// <summary>How many seconds of the clock pass in a second.</summary>
    int timeFactor { get; set; }

    /// <summary>How the clock shows and counts (hidden, forced to its end...).</summary>
    TimerMode timerMode { get; set; }

    /// <summary>The clock shows the time played (the data's <c>maxTime</c> less the time left) and never turns to its
    /// alert colour, as a story told in time spent rather than time left wants.</summary>
    bool clockCountsUp { get; set; }

    /// <summary>Shows or hides the clock, as the player's timer switch does.</summary>
    void EnableTimer(bool isOn);

    // ---- the game screen, for a controller that dresses it ----

    /// <summary>The game screen's own widgets (background, clock and its panel, number pad, top bar buttons), which a
    /// controller restyles, hides or stands in for.</summary>
    Adventure.UIElements ui { get; }

    /// <summary>The game screen's root (its canvas), for what a controller lays over the whole game or moves with it.</summary>
    SceneObject Screen { get; }

    /// <summary>The game's hooks: the play and pause buttons, the penalty button, the quit and the credits. A hook
    /// that returns true has handled the press itself.</summary>
    Adventure.PlayPauseDelegate? OnPlayPauseDelegate { get; set; }

    Adventure.PenaltyDelegate? OnPenaltyDelegate { get; set; }

    Adventure.QuitDelegate? OnQuitDelegate { get; set; }

    Adventure.CreditsDelegate? OnCreditsDelegate { get; set; }

    /// <summary>The play button's press (<paramref name="play"/> true) or the pause button's.</summary>
    void OnButtonPlay(bool play);

    /// <summary>The hint button's press: the pad opens for a hint number.</summary>
    void OnButtonHint();

    /// <summary>The hidden object current now (-1 once the chain ended) and when it is revealed by itself.</summary>
    int hiddenObjectNumber { get; }

    float hiddenObjectTime { get; set; }

    /// <summary>Every card the game shows is at least <paramref name="size"/>.</summary>
    void GrowCards(Vector2 size);

    /// <summary>The alert's and the choice dialog's frames take <paramref name="size"/>.</summary>
    void SizeDialogs(Vector2 size);

    /// <summary>The texts of the choice dialog and of the alert, which a controller recolours or moves.</summary>
    IReadOnlyList<Text> DialogTexts { get; }

    /// <summary>The number on the game's hint card, for a controller whose hint numbers are wider.</summary>
    Text? HintNumberText { get; }

    /// <summary>Outlines the captions of the game screen's buttons.</summary>
    void AddOutlineToButtonsText();

    /// <summary>A field whose phone keyboard must not hide its line on newer Android systems.</summary>
    void FixKeyboardOnAndroid(InputField? input);

    /// <summary>Asks for every frame to be drawn while something moves that the screen cannot tell (a film, a game).</summary>
    void HighFps(bool high);
}
