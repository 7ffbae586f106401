/*
 * Turns vertical finger movement into the spin of a wheel and shows the page that the wheel's
 * angle falls on. While the finger is held, OnFrame adds its speed to _mouseSpeed; held or not, it
 * then damps that speed, adds it to _rotation and passes the nearest page to SetFrame. SetFrame
 * enables that page alone and plays a flick when the page has changed.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Drevanth;

/// <summary>
/// Card 90, the jeweller's flip-book: swiping up or down spins its wheel of pages forward or backward, the spin dying
/// down by itself, with a flick at each page turned. Its pages light the vault's gems one after the other.
/// </summary>
public class MachineDrevanth90 : Machine
{
    public static readonly string[] FlickSoundNames = ["drevanth_flick_1", "drevanth_flick_2"];
    public const int PageCount = 6;

    public Image[] frames = [];
    public float speedDamping = 0.5f;
    /// <summary>
    /// Degrees per second for each unit of _mouseSpeed; Build sets it to 20.
    /// </summary>
    public float rotationSpeedFactor = 1;
    public AudioClip[] sounds = [];
    public Button[] hintButtons = [];
    float _mouseSpeed;
    float _rotation;
    Vector3 _lastMousePos;
    bool _pressing;
    AudioSource? _audio;
    /// <summary>
    /// No page yet, so that the first SetFrame(0) counts as a change.
    /// </summary>
    int _lastFrameAudio = -1;

    public float Rotation => _rotation;
    public float MouseSpeed => _mouseSpeed;
    /// <summary>The page shown.</summary>
    public int Page => _lastFrameAudio;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        SetFrame(0);
        SetupCardHintButtons(hintButtons);
    }

    protected override void OnFrame()
    {
        var dt = Frame.deltaTime;
        // A zero dt would divide by zero below, and so would an empty array in the remainder.
        if (dt <= 0 || frames.Length == 0) return;
        if (ScenePointer.Held(this) && Camera.main is { } camera)
        {
            var v = camera.ScreenToViewportPoint(new Vector3(ScenePointer.Screen, 0));
            // A press's first frame only records the position, or the jump from the last touch
            // would count as a swipe. Moving up 0.1 of the screen over five frames of 0.02 s adds
            // 1 per frame.
            if (_pressing) _mouseSpeed += (v.Y - _lastMousePos.Y) / dt;
            _pressing = true;
            _lastMousePos = v;
        }
        else _pressing = false;
        _mouseSpeed *= 1 - dt * speedDamping;
        _rotation = (_rotation + dt * _mouseSpeed * rotationSpeedFactor) % 360;
        // Six pages take 60 degrees each, centred on their angle: 31 gives page 1, while 345
        // rounds to 6 and wraps to page 0.
        var frame = (int)Math.Round(_rotation / (360f / frames.Length), MidpointRounding.ToEven) % frames.Length;
        // The remainder keeps its sign in C#: -60 degrees gives -1, which becomes page 5.
        if (frame < 0) frame += frames.Length;
        SetFrame(frame);
    }

    public void SetFrame(int index)
    {
        for (var i = 0; i < frames.Length; i++) frames[i].Enabled = i == index;
        if (index == _lastFrameAudio) return;
        _lastFrameAudio = index;
        // In a fast spin, pages that turn while a flick is still playing stay silent.
        if (_audio is { isPlaying: false } player && sounds.Length > 0)
        {
            player.clip = Dice.OneOf(sounds);
            player.Play();
        }
    }

    [MachineTemplate(DrevanthLook.Key, 90)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineDrevanth90>(DrevanthLook.Look);
        kit.Title("machine_90_title");
        kit.Sound(kit.Root, (AudioClip?)null, effects: true);
        machine.sounds = [.. FlickSoundNames.Select(kit.Clip).OfType<AudioClip>()];
        machine.rotationSpeedFactor = 20;
        kit.Label(kit.Body, "Instruction", "machine_90_instruction", new Vector2(0, 500), new Vector2(1000, 160), 42);
        var book = kit.Panel(kit.Body, "Book", new Vector2(0, 30), new Vector2(860, 700), DrevanthLook.Paper);
        machine.frames = new Image[PageCount];
        for (var i = 0; i < PageCount; i++)
            machine.frames[i] = kit.Image(book, "Page" + i, Vector2.Zero, new Vector2(820, 660), null, "flip_" + i);
        machine.hintButtons = kit.CardHintButtons(3);
        kit.Quit();
    }
}
