/*
 * Shows three screens in turn and hands the last one to the chase. OnStart hides the later screens
 * and starts coIntro, which plays both animations and finally enables the console button. Its
 * press runs coLaunchChomper, which fades to the maze, blinks the sign and sets _playChomper, the
 * flag that lets OnFrame read the pads. StartCatch passes the win to Succeed, and OnDestroyed
 * brings the music back. Build makes the screen tree and fills the public fields these methods
 * read, so the order of its pads and the names of its frames matter to them.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Loopmoor;

/// <summary>
/// Card 5, the old console and the finale: two short animations, then the console's button, which fades to the maze
/// chase (the other half of this class); catching the enemy solves the machine, and closing it once solved opens the
/// victory screen, whenever it is closed.
/// </summary>
public partial class MachineLoopmoor5 : Machine
{
    public const string Music = "Loopmoor_Machine_94";
    public const float TransitionSeconds = 0.5f;

    public SceneObject? part1;
    public Image? imageIntro1;
    public SpriteAtlas? anim1Atlas;
    public SceneObject? part2;
    public Image? imageIntro2;
    public SpriteAtlas? anim2Atlas;
    public float buttonConsoleActivationDelay = 4;
    public Button? buttonConsole;
    public SceneObject? part3;
    /// <summary>The game screen's "ready" sign, blinked before the chase starts.</summary>
    public CanvasGroup? part3IntroAnim;
    public float part3IntroSeconds = 2;
    public CanvasGroup? fader;
    public Button[] hintButtons = [];
    /// <summary>The direction pads, up, down, left and right.</summary>
    public RectTransform?[] pads = [];

    AudioSource? _catchSound;
    HoldPads? _pads;
    /// <summary>
    /// True only from the end of the fade to the sign's last blink; _playChomper follows a second
    /// later.
    /// </summary>
    bool _introPlaying;

    /// <summary>The "ready" sign is up, the chase about to start.</summary>
    public bool introPlaying => _introPlaying;

    protected override void OnStart()
    {
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
        part2?.SetActive(false);
        part3?.SetActive(false);
        part3IntroAnim?.Owner.SetActive(false);
        part1?.SetActive(true);
        if (buttonConsole is not null) buttonConsole.interactable = false;
        SetupChomper();
        _catchSound = GetComponent<AudioSource>();
        // The callback gets a pad's place in the array, so this switch and the list in BuildMaze
        // must keep the same order.
        _pads = new HoldPads(pads, (pad, on) =>
        {
            switch (pad)
            {
                case 0: OnUp(on); break;
                case 1: OnDown(on); break;
                case 2: OnLeft(on); break;
                case 3: OnRight(on); break;
            }
        });
        SetupCardHintButtons(hintButtons);
        StartRoutine(coIntro());
    }

    protected override void OnFrame()
    {
        // The pads are read before ChaseFrame, so a press counts in the same frame. ChaseFrame
        // itself runs during the intro too, so it must not assume that the chase has begun.
        if (_playChomper) _pads?.Read(this);
        ChaseFrame();
    }

    IEnumerator coIntro()
    {
        // Only fetched and given its frames here; three seconds later its sound and its frames
        // start together. Null skips both, and the wait for them.
        var first = Play(imageIntro1, anim1Atlas, start: false);
        yield return PlaySeconds(3);
        if (first is not null)
        {
            Globals.PlaySoundInstance(first.GetComponent<AudioSource>());
            first.Play();
            // Ends half a second before the frames run out, so the fade begins over the last of
            // them: 6 frames at 3 a second, less 0.5, is 1.5 seconds. A frame rate of zero gives
            // no wait instead of a division by zero.
            yield return PlaySeconds(first.frameRate > 0 ? first.sprites.Length / first.frameRate - 0.5f : 0);
        }
        if (buttonConsole is not null) buttonConsole.interactable = false;
        yield return LoopmoorFade.coTransition(_adventure, fader, part1, part2, TransitionSeconds);
        if (Play(imageIntro2, anim2Atlas, start: true) is { } second) Globals.PlaySoundInstance(second.GetComponent<AudioSource>());
        yield return PlaySeconds(buttonConsoleActivationDelay);
        if (buttonConsole is not null) buttonConsole.interactable = true;
    }

    /// <summary>The animation of <paramref name="image"/> given the frames of <paramref name="atlas"/>, in the
    /// order of their names; started when told.</summary>
    static ImageAnim? Play(Image? image, SpriteAtlas? atlas, bool start)
    {
        // One pattern covers both a missing image and an image without an animation; coIntro takes
        // the null as nothing to play.
        if (image?.GetComponent<ImageAnim>() is not { } anim) return null;
        // Without an atlas the animation keeps the frames it already has.
        if (atlas is not null) anim.sprites = atlas.GetSprites();
        if (start) anim.Play();
        return anim;
    }

    public void OnButtonConsole() => Run(coLaunchChomper());

    IEnumerator coLaunchChomper()
    {
        if (buttonConsole is not null) buttonConsole.interactable = false;
        _adventure?.FadeOutMusic(0.5f);
        // The maze and the pads both hang under mazeRoot, so hiding it before the fade keeps them
        // out of sight while the sign, a child of part3, blinks in the maze's place.
        mazeRoot?.SetActive(false);
        yield return LoopmoorFade.coTransition(_adventure, fader, part2, part3, TransitionSeconds);
        _introPlaying = true;
        part3IntroAnim?.Owner.SetActive(true);
        // The sign blinks on the game's time, so a pause holds it with the chase.
        yield return GameTween.coOver(_adventure, part3IntroSeconds, t =>
        {
            // As t goes from 0 to 1 the cosine makes three full turns, scaled from -1..1 to an
            // alpha of 0..1. The sign starts fully visible, is gone at t = 1/6, is back at 1/3 and
            // ends visible; over 2 seconds a blink takes about 0.67.
            if (part3IntroAnim is not null) part3IntroAnim.alpha = MathF.Cos(t * 6 * MathF.PI) * 0.5f + 0.5f;
        });
        part3IntroAnim?.Owner.SetActive(false);
        _introPlaying = false;
        mazeRoot?.SetActive(true);
        yield return PlaySeconds(1);
        _lastPlayed = -1;
        // Set last, because OnFrame passes pad presses on only from here: the sign and the second
        // after it take no steering from the pads.
        _playChomper = true;
    }

    /// <summary>The hero has caught the enemy: the win comes a second later, or at once when the machine is
    /// closed first.</summary>
    void StartCatch()
    {
        // Lets go of the pads first, so that no direction stays held while the win plays out.
        _pads?.ReleaseAll();
        Succeed(coCatch(), () => Solve(0, Cue.Silent));
    }

    IEnumerator coCatch()
    {
        Globals.PlaySoundInstance(_catchSound);
        _chomperMusic?.Stop();
        yield return PlaySeconds(1);
    }

    protected override void OnDestroyed()
    {
        // Runs at any close, solved or not, and so undoes the fade-out of coLaunchChomper even
        // when the chase is left halfway. With no adventure, or one already destroyed, there is
        // nothing left to play music or show a screen, and both steps are skipped. A missing
        // Record counts as not solved.
        if (_adventure is { IsDestroyed: false } game)
        {
            game.FadeInMusic(0.5f);
            if (Record is { Succeeded: true }) game.ShowVictoryScreen();
        }
        base.OnDestroyed();
    }

    /// <summary>
    /// Builds the tree under kit.Body: three areas of the same size in the same place, of which
    /// only the first is left active, then the fader. Each object that the running machine needs is
    /// stored in one of its fields here.
    /// </summary>
    [MachineTemplate(LoopmoorLook.Key, 5)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineLoopmoor5>(LoopmoorLook.Look);
        kit.EndsGame();
        kit.Title("machine_5_title");
        kit.Sound(kit.Root, "Loopmoor_catch");
        kit.Sounds(Music);

        var part1 = machine.part1 = kit.Area(kit.Body, "Part1", Vector2.Zero, new Vector2(1080, 1330));
        machine.imageIntro1 = Animated(kit, part1, "ImageIntro1", new Vector2(0, 170), "intro1_", loop: false, "Loopmoor_intro1");
        machine.anim1Atlas = Atlas(kit, "Loopmoor_intro1", "intro1_");
        kit.Label(part1, "Story", "machine_5_intro_1", new Vector2(0, -330), new Vector2(960, 240), 46);

        var part2 = machine.part2 = kit.Area(kit.Body, "Part2", Vector2.Zero, new Vector2(1080, 1330));
        machine.imageIntro2 = Animated(kit, part2, "ImageIntro2", new Vector2(0, 200), "intro2_", loop: true, "Loopmoor_intro2");
        machine.anim2Atlas = Atlas(kit, "Loopmoor_intro2", "intro2_");
        kit.Label(part2, "Story", "machine_5_intro_2", new Vector2(0, -150), new Vector2(960, 120), 44);
        machine.buttonConsole = kit.Button(part2, "ButtonConsole", "machine_5_console", machine.OnButtonConsole, new Vector2(0, -360), new Vector2(560, 180));

        var part3 = machine.part3 = kit.Area(kit.Body, "Part3", Vector2.Zero, new Vector2(1080, 1330));
        kit.Label(part3, "Instruction", "machine_5_chase", new Vector2(0, 570), new Vector2(960, 150), 42);
        BuildMaze(kit, machine, part3);
        var ready = kit.Label(part3, "Ready", "machine_5_ready", new Vector2(-235, 85), new Vector2(520, 160), 80, LoopmoorLook.Arcade);
        machine.part3IntroAnim = ready.Owner.AddComponent<CanvasGroup>();
        ready.raycastTarget = false;

        // Made without a size, then stretched over the body. It takes raycasts so that taps do not
        // reach the screens during a fade, and for the same reason it must be inactive the rest of
        // the time.
        var fader = kit.Image(kit.Body, "Fader", Vector2.Zero, Vector2.Zero, LoopmoorLook.Night);
        fader.Rect.Stretch();
        fader.raycastTarget = true;
        machine.fader = fader.Owner.AddComponent<CanvasGroup>();
        fader.Owner.SetActive(false);

        machine.hintButtons = kit.CardHintButtons();
        // The later screens wait, hidden, for the intro to reach them.
        part2.SetActive(false);
        part3.SetActive(false);
        kit.Quit();
    }

    /// <summary>
    /// Shows the frame numbered 0 as a still until Play hands over the whole atlas. The sound goes
    /// on the same object because coIntro looks for it beside the animation.
    /// </summary>
    static Image Animated(MachineKit kit, SceneObject parent, string name, Vector2 position, string frames, bool loop, string sound)
    {
        var image = kit.Image(parent, name, position, new Vector2(600, 600), Color.white, frames + "0");
        image.raycastTarget = false;
        var anim = image.Owner.AddComponent<ImageAnim>();
        anim.frameRate = IntroFrameRate;
        anim.loop = loop;
        anim.changeSize = false;
        kit.Sound(image.Owner, sound);
        return image;
    }

    /// <summary>
    /// Pictures are numbered from 0 to 5. With one digit each, their order by name is also their
    /// order by number, which Play relies on.
    /// </summary>
    public const int IntroFrames = 6;
    public const float IntroFrameRate = 3;

    static SpriteAtlas Atlas(MachineKit kit, string name, string frames) =>
        new(name, Enumerable.Range(0, IntroFrames).Select(i => kit.Picture(frames + i)));

    /// <summary>
    /// Column and row of each disk. BuildMaze only stores them in the Bonus; the disk itself starts
    /// at the maze's corner.
    /// </summary>
    public static readonly (int X, int Y)[] BonusTiles = [(4, 5), (14, 5), (0, 20), (18, 20)];
    const float Tile = 30;

    static void BuildMaze(MachineKit kit, MachineLoopmoor5 machine, SceneObject part3)
    {
        var root = machine.mazeRoot = kit.Area(part3, "MazeRoot", Vector2.Zero, new Vector2(1080, 1330));
        kit.Sound(root, "Loopmoor_chase", loop: true, playOnAwake: true, effects: true);
        // The board is exactly the tile grid at 30 to a tile, so a tile's position follows from
        // its column and row alone.
        var size = new Vector2(LoopmoorMaze.Columns * Tile, LoopmoorMaze.Rows * Tile);
        var board = kit.Image(root, "Maze", new Vector2(-235, 85), size, LoopmoorLook.Screen);
        board.raycastTarget = false;
        machine.maze = board.Rect;
        machine.colCount = LoopmoorMaze.Columns;
        machine.rowCount = LoopmoorMaze.Rows;
        machine.tileWidth = machine.tileHeight = Tile;
        for (var y = 0; y < LoopmoorMaze.Rows; y++)
            foreach (var (x, length) in LoopmoorMaze.WallRuns(y))
            {
                // One image spans a whole run of wall tiles, 4 short each way to leave a thin gap
                // around it. A run of 3 from column 4 in row 0 is 86 wide and centred at (4 + 1.5)
                // * 30 = 165 across and 15 up.
                var wall = kit.Image(board.Owner, $"Wall_{x}_{y}", Vector2.Zero, new Vector2(length * Tile - 4, Tile - 4), LoopmoorLook.Wall);
                Corner(wall.Rect, new Vector2((x + length / 2f) * Tile, (y + 0.5f) * Tile));
                wall.raycastTarget = false;
            }
        machine.bonuses = [.. BonusTiles.Select((t, i) =>
        {
            var disk = kit.Image(board.Owner, "Bonus" + i, Vector2.Zero, new Vector2(Tile, Tile), Color.white, "floppy");
            disk.raycastTarget = false;
            Corner(disk.Rect, Vector2.Zero);
            kit.Sound(disk.Owner, "Loopmoor_bonus");
            return new Bonus { trans = disk.Rect, x = t.X, y = t.Y };
        })];
        // Start places are in tiles, not in board units. The hero starts at column 9 of row 5,
        // midway between the disks at columns 4 and 14; the enemy starts 15 rows higher, midway
        // between those at 0 and 18. They set off in opposite directions.
        machine.player = Character(kit, board, "Player", "hero");
        machine.playerStartX = 9;
        machine.playerStartY = 5;
        machine.playerStartDir = new Vector2(-1, 0);
        // The hero outruns the enemy by a third, 100 against 75, which lets a straight pursuit
        // close the gap.
        machine.playerMoveSpeed = 100;
        machine.enemy = Character(kit, board, "Enemy", "bug");
        machine.enemyStartX = 9;
        machine.enemyStartY = 20;
        machine.enemyStartDir = new Vector2(1, 0);
        machine.enemyMoveSpeed = 75;
        machine.bonusSpeed = 140;
        // Half of a 30 tile.
        machine.captureDist = 15;
        machine.playerInputSound = kit.Sound(machine.player.Owner, "Loopmoor_turn");

        (string Name, Vector2 Position, float Turn)[] pads =
        [
            ("PadUp", new Vector2(300, 245), 0), ("PadDown", new Vector2(300, -75), 180),
            ("PadLeft", new Vector2(140, 85), 90), ("PadRight", new Vector2(460, 85), -90),
        ];
        // The arrow picture is turned about Z by degrees made into radians, so left's 90 becomes
        // pi / 2, a quarter turn anticlockwise from up. The four pads sit 160 from their common
        // centre at (300, 85), level with the maze.
        machine.pads = [.. pads.Select(p =>
        {
            var pad = kit.Image(root, p.Name, p.Position, new Vector2(150, 150), Color.white, "pad_arrow");
            pad.Rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, p.Turn * MathF.PI / 180);
            return (RectTransform?)pad.Rect;
        })];
    }

    /// <summary>A picture placed in the maze by its anchored position from the maze's bottom left corner, as the
    /// chase places the characters.</summary>
    static void Corner(RectTransform rect, Vector2 position)
    {
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.AnchoredPosition = position;
    }

    /// <summary>
    /// At 36 the picture overlaps a 30 tile by 3 on each side. It waits at the maze's corner,
    /// anchored so that its position can be set in the board's own units.
    /// </summary>
    static RectTransform Character(MachineKit kit, Image board, string name, string picture)
    {
        var image = kit.Image(board.Owner, name, Vector2.Zero, new Vector2(Tile + 6, Tile + 6), Color.white, picture);
        image.raycastTarget = false;
        Corner(image.Rect, Vector2.Zero);
        return image.Rect;
    }
}
