using System.Numerics;
using Orvane.Platform;

namespace Orvane.Adventures.Arkelby;

/// <summary>
/// An arcade joystick worked by dragging: the drag's distance from where it began picks a direction, with a band
/// around the threshold in which the direction holds, so that a hand that trembles does not flicker it. The drag is
/// handed to it by its machine (which reads the pointer); it reports the direction held when the drag ends.
/// </summary>
public class ArcadeStick : Script
{
    public enum Direction { None = 0, Up = 1, Down = 2, Left = 3, Right = 4 }

    public delegate void ArcadeStickDelegate(Direction direction);

    public bool interactable = true;
    /// <summary>One picture per direction, by <see cref="Direction"/>.</summary>
    public Sprite?[] sprites = [];
    /// <summary>Screen pixels of drag that select a direction.</summary>
    public float deltaLimit = 100;
    /// <summary>Half the width of the band round <see cref="deltaLimit"/> in which the direction holds.</summary>
    public float deltaHysteresis = 10;
    public ArcadeStickDelegate? OnStickDirection;
    public Image? image;

    Vector2 _delta;
    Direction _dir;

    public Direction direction
    {
        get => _dir;
        set
        {
            _dir = value;
            ShowDirection();
        }
    }

    public void BeginDrag()
    {
        _dir = Direction.None;
        _delta = Vector2.Zero;
    }

    /// <summary>The pointer moved by <paramref name="pixels"/> (screen pixels, y up) since the last call.</summary>
    public void Drag(Vector2 pixels)
    {
        if (!interactable) return;
        _delta += pixels;
        float l = deltaLimit, h = deltaHysteresis, x = _delta.X, y = _delta.Y;
        if (MathF.Abs(x) > MathF.Abs(y))
        {
            if (x > 0) _dir = x > l + h ? Direction.Right : x < l - h ? Direction.None : _dir;
            else _dir = x < -l - h ? Direction.Left : x > h - l ? Direction.None : _dir;
        }
        else
        {
            if (y > 0) _dir = y > l + h ? Direction.Up : y < l - h ? Direction.None : _dir;
            else _dir = y < -l - h ? Direction.Down : y > h - l ? Direction.None : _dir;
        }
        ShowDirection();
    }

    public void EndDrag()
    {
        if (_dir != Direction.None) OnStickDirection?.Invoke(_dir);
    }

    void ShowDirection()
    {
        var index = (int)_dir;
        if (image is not null && index < sprites.Length && sprites[index] is { } sprite) image.sprite = sprite;
    }
}
