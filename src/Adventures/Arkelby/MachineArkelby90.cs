using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Arkelby;

/// <summary>
/// Card 90, the space shooter: the players say how many of them play, and the ship's four direction buttons are laid
/// out for them. The ship fires by itself; every touch of the enemy costs a minute; the enemy's death wins the game's
/// last machine, and the controller then asks for the end.
/// </summary>
public class MachineArkelby90 : Machine
{
    public const string Music = "Arkelby_Machine";
    public const int MaxPlayers = 4;

    /// <summary>One layout of the four direction buttons: left, right, forward, backward.</summary>
    public sealed class ButtonConfig
    {
        public SceneObject? root;
        public RectTransform?[] buttons = [];
    }

    public SceneObject? intro;
    public SceneObject? game;
    public RawImage? spaceImage;
    public float spaceSpeed = 1;
    public ButtonConfig[] buttonConfigs = [];
    public ShooterPlayer? player;
    public ShooterEnnemy? ennemy;

    ShooterPlayer? _player;
    ShooterEnnemy? _ennemy;
    RectF _spaceUVRect;
    float _spaceY;
    ButtonConfig? _config;
    readonly bool[] _held = new bool[4];

    public ShooterPlayer? Player => _player;
    public ShooterEnnemy? Ennemy => _ennemy;
    public int Players { get; private set; }
    /// <summary>The star field's drift so far, in texture units.</summary>
    public float SpaceY => _spaceY;

    protected override void OnStart()
    {
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
        if (spaceImage is not null) _spaceUVRect = spaceImage.uvRect;
        _spaceY = 0;
    }

    protected override void OnFrame()
    {
        if (spaceImage is not null)
        {
            _spaceY += spaceSpeed * Frame.deltaTime;
            // The picture holds the field twice, one above the other: a window of half its height slides up it at
            // the speed given, in texture units, and wraps round once it has gone its own height. It moves by whole
            // texels, so the field is drawn again only when the stars have moved.
            var rows = Math.Max(1, spaceImage.texture?.Height ?? 1);
            var y = MathF.Floor(Wrapped(_spaceY, _spaceUVRect.Height) * rows) / rows;
            if (y != _spaceUVRect.Y)
            {
                _spaceUVRect = new RectF(0, y, _spaceUVRect.Width, _spaceUVRect.Height);
                spaceImage.uvRect = _spaceUVRect;
            }
        }
        ReadButtons();
    }

    /// <summary>The offset of a window that wraps round every <paramref name="period"/> of the texture.</summary>
    internal static float Wrapped(float offset, float period) =>
        period > 0 ? offset - MathF.Floor(offset / period) * period : 0;

    public void OnPlayerCount(int count)
    {
        if (count < 1 || count > buttonConfigs.Length || Players != 0) return;
        SoundBank.Play("click");
        Players = count;
        intro?.SetActive(false);
        game?.SetActive(true);
        _player = player;
        if (_player is not null) _player.OnPlayerHit += OnPlayerHit;
        _ennemy = ennemy;
        if (_ennemy is not null) _ennemy.OnEnnemyDead += OnEnnemyDead;
        _config = buttonConfigs[count - 1];
        _config.root?.SetActive(true);
    }

    // Filled anew each frame: reading the fingers makes nothing.
    readonly List<Input.Touch> _touches = [];

    /// <summary>The direction buttons are held by the fingers (or the pointer) that went down on the machine:
    /// a press of a button is reported when a finger comes onto it, a release when none is on it any more.</summary>
    void ReadButtons()
    {
        if (_config is null || _player is null) return;
        var touches = ScenePointer.Touches(this, _touches);
        var mouse = touches.Count == 0 && ScenePointer.Held(this);
        var mousePoint = mouse ? ScenePointer.Screen : Vector2.Zero;
        for (var b = 0; b < _held.Length && b < _config.buttons.Length; b++)
        {
            var rect = _config.buttons[b];
            var held = false;
            if (rect is not null && !Busy)
            {
                if (mouse) held = rect.ContainsScreenPoint(mousePoint);
                for (var t = 0; t < touches.Count && !held; t++)
                    held = touches[t].phase is not (TouchPhase.Ended or TouchPhase.Canceled) && rect.ContainsScreenPoint(touches[t].position);
            }
            if (held == _held[b]) continue;
            _held[b] = held;
            switch (b)
            {
                case 0: _player.OnLeft(held); break;
                case 1: _player.OnRight(held); break;
                case 2: _player.OnForward(held); break;
                default: _player.OnBackwrad(held); break;
            }
        }
    }

    void OnPlayerHit() => Fail(1, message: false);

    void OnEnnemyDead()
    {
        Controller<Arkelby>()?.GameReadytoEnd();
        Solve(0);
    }
}
