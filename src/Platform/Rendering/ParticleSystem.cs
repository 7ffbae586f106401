using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// Particles emitted from the object along its local +y, within a spread angle, at a rate per second while playing,
/// or one by one with <see cref="Emit(int)"/>. Each lives its lifetime, moves at its speed and falls with gravity;
/// drawn as discs (or the material's texture) of its size in world units. Showing the object with play-on-awake plays
/// it afresh; hiding it stops and clears it.
/// </summary>
public sealed class ParticleSystem : Renderer, IAdvanced
{
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float startLifetime;
        public float remainingLifetime;
        public float startSize;
        public Color startColor;
    }

    /// <summary>Values that replace the system's own for the particles of one <see cref="Emit(EmitParams, int)"/>.</summary>
    public struct EmitParams
    {
        public Vector3? position;
        public Vector3? velocity;
        public Color? startColor;
        public float? startSize;
        public float? startLifetime;
    }

    static readonly Vector3 Gravity = new(0, -9.81f, 0);
    const int FirstRoom = 64;

    Particle[] _particles = [];
    int _count;
    float _emitDebt;
    bool _playing, _paused, _emitting;

    public bool playOnAwake = true;
    public bool loop = true;
    /// <summary>Seconds a non-looping system emits for.</summary>
    public float duration = 5;
    public float startLifetime = 5;
    public float startSpeed = 5;
    public float startSize = 1;
    public Color startColor = Color.white;
    public float gravityModifier;
    /// <summary>Particles per second while playing; 0 emits only on <see cref="Emit(int)"/>.</summary>
    public float emissionRate = 10;
    public int maxParticles = 1000;
    /// <summary>Half the cone of directions around local +y, in degrees.</summary>
    public float spreadAngle = 25;
    /// <summary>Particles start within this distance of the object.</summary>
    public float shapeRadius;
    /// <summary>True: particles stay where they were emitted when the object moves.</summary>
    public bool worldSpace = true;
    /// <summary>Particles fade out over their life.</summary>
    public bool fadeOut = true;

    public bool isPlaying => _playing && !_paused;
    public bool isPaused => _paused;
    public bool isEmitting => _playing && _emitting;
    public bool isStopped => !_playing && _count == 0;
    public int particleCount => _count;
    /// <summary>Seconds since it started playing.</summary>
    public float time { get; private set; }

    public void Play()
    {
        if (_paused && _playing)
        {
            _paused = false;
            return;
        }
        _paused = false;
        if (!_playing) time = 0;
        _playing = true;
        _emitting = true;
    }

    /// <summary>Stops emitting; live particles go on to the end of their life unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _paused = false;
        if (clear) Clear();
        if (_count == 0) _playing = false;
    }

    /// <summary>Freezes the particles where they are (they stay drawn).</summary>
    public void Pause()
    {
        if (_playing || _count > 0) _paused = true;
    }

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) Spawn(default);
    }

    public void Emit(EmitParams parameters, int count)
    {
        for (var i = 0; i < count; i++) Spawn(parameters);
    }

    /// <summary>Copies the live particles, oldest first; returns how many were copied.</summary>
    public int GetParticles(Particle[] into)
    {
        var n = Math.Min(into.Length, _count);
        Array.Copy(_particles, into, n);
        return n;
    }

    protected internal override void OnEnabled()
    {
        Runtime.Current.Render.Advanced.Add(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisabled()
    {
        Runtime.Current.Render.Advanced.Remove(this);
        _playing = _emitting = _paused = false;
        _count = 0;
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _particles = [];
        _count = 0;
    }

    void Spawn(EmitParams p)
    {
        var max = Math.Max(0, maxParticles);
        if (_count >= max) return;
        // Grown as the particles need it, not to the maximum at the first emission (a trail of a few dozen
        // particles with room for thousands); the first room holds such a trail whole, so that it is not grown
        // again and again while a finger draws it.
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(max, Math.Max(FirstRoom, _particles.Length * 2)));
        var random = Runtime.Current.Random;
        var angle = (random.NextSingle() * 2 - 1) * spreadAngle * MathEx.Deg2Rad;
        var localDirection = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0);
        var offset = shapeRadius > 0 ? new Vector3((random.NextSingle() * 2 - 1) * shapeRadius, (random.NextSingle() * 2 - 1) * shapeRadius, 0) : Vector3.Zero;
        Vector3 position, velocity;
        if (worldSpace)
        {
            position = p.position ?? Transform.TransformPoint(offset);
            velocity = p.velocity ?? Vector3.Transform(localDirection, Transform.Rotation) * startSpeed;
        }
        else
        {
            position = p.position ?? offset;
            velocity = p.velocity ?? localDirection * startSpeed;
        }
        var life = Math.Max(0, p.startLifetime ?? startLifetime);
        _particles[_count++] = new Particle
        {
            position = position, velocity = velocity, startLifetime = life, remainingLifetime = life,
            startSize = p.startSize ?? startSize, startColor = p.startColor ?? startColor,
        };
    }

    void IAdvanced.Advance(float dt, double now)
    {
        if (_paused) return;
        var kept = 0;
        var fall = Gravity * gravityModifier * dt;
        for (var i = 0; i < _count; i++)
        {
            var q = _particles[i];
            q.remainingLifetime -= dt;
            if (q.remainingLifetime <= 0) continue;
            q.velocity += fall;
            q.position += q.velocity * dt;
            _particles[kept++] = q;
        }
        _count = kept;
        if (!_playing) return;
        time += dt;
        if (_emitting && emissionRate > 0)
        {
            _emitDebt += emissionRate * dt;
            while (_emitDebt >= 1)
            {
                _emitDebt -= 1;
                Spawn(default);
            }
        }
        if (!loop && time >= duration) _emitting = false;
        if (!_emitting && _count == 0) _playing = false;
    }

    internal override void Draw(WorldView view)
    {
        if (_count == 0) return;
        var tint = MaterialColor;
        var texture = sharedMaterial?.mainTexture;
        for (var i = 0; i < _count; i++)
        {
            var q = _particles[i];
            var world = worldSpace ? q.position : Transform.TransformPoint(q.position);
            if (!view.Project(world, out var centre)) continue;
            var radius = q.startSize * view.PixelsPerUnitAt(world) / 2;
            var fade = fadeOut && q.startLifetime > 0 ? q.remainingLifetime / q.startLifetime : 1;
            var color = Painter.Grey(q.startColor * tint, MaterialGrey);
            if (texture is { IsPlaceholder: false })
            {
                var m = SkiaSharp.SKMatrix.CreateScale(radius, -radius).PostConcat(SkiaSharp.SKMatrix.CreateTranslation(centre.X, centre.Y));
                view.Canvas.SetMatrix(in m);
                view.Painter.Texture(view.Canvas, texture, new RectF(0, 0, texture.Width, texture.Height), new RectF(-1, -1, 2, 2), color, fade, 0, false);
            }
            else
            {
                view.Canvas.ResetMatrix();
                view.Painter.Disc(view.Canvas, centre, radius, color, fade);
            }
        }
    }
}
