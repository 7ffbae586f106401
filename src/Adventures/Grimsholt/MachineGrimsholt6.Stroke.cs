using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Grimsholt;

/// <summary>The wand's stroke: the finger's path recorded while a glowing trail follows it, then read as a spell
/// against the reference grids of the spell book.</summary>
public partial class MachineGrimsholt6
{
    public const string GridFolder = "Adventures/Grimsholt/";
    /// <summary>Above this change of the wand's speed (world units a second, a second) it whooshes.</summary>
    const float WhooshAcceleration = 100;
    /// <summary>The most the wand's points lie apart, in world units: under a cell of the spell grid for the
    /// smallest figure read.</summary>
    const float StrokeSpacing = 0.02f;
    readonly Stroke _wandPath = new(StrokeSpacing);

    /// <summary>The resource of reference grid <paramref name="k"/> (from 1) of a spell with <paramref name="count"/> outlines.</summary>
    public static string GridName(Spell spell, int k, int count) =>
        count <= 1 ? $"{GridFolder}Spell_{spell}" : $"{GridFolder}Spell_{spell}_{k}";

    /// <summary>Fills every spell's reference grids from the built-in files; a missing file is skipped, one of
    /// another size is logged and skipped.</summary>
    public void LoadSpells()
    {
        for (var s = 0; s < spells.Length; s++)
        {
            var spell = spells[s];
            spell.grids = [];
            var count = spell.roots.Length;
            for (var k = 1; k <= count; k++)
            {
                var name = GridName((Spell)s, k, count);
                if (Assets.Load<TextAsset>(name) is not { } asset) continue;
                if (asset.Bytes.Length == SpellRecogniser.GridLength)
                {
                    spell.grids.Add([.. asset.Bytes]);
                    Log.Info($"Spell [{(Spell)s}] loaded");
                }
                else
                    Log.Warning($"Spell[{(Spell)s}] wrong grid size : waiting for {SpellRecogniser.GridLength} got {asset.Bytes.Length}");
                Assets.Unload(name);
            }
        }
    }

    void ResetDraw()
    {
        _strokePoints.Clear();
        _lastDrawPos = Vector2.Zero;
        _deltaDraw = Vector2.Zero;
        _lastParticlePos = Vector3.Zero;
        if (debugText is not null) debugText.text = "";
    }

    IEnumerator coDraw()
    {
        ResetDraw();
        _drawing = true;
        if (drawParticles is not null) Wake(drawParticles);
        var lastWand = ScenePointer.World;
        var lastSpeed = 0f;
        _wandPath.Clear();
        while (ScenePointer.Held(this))
        {
            var wand = ScenePointer.World;
            // Every point the finger went through since the last frame, the line between them filled in: a figure
            // drawn quickly is read as one drawn slowly.
            var added = _wandPath.Record(this);
            for (var i = _wandPath.Points.Count - added; drawCamera is not null && i < _wandPath.Points.Count; i++)
            {
                var p = drawCamera.WorldToScreenPoint(new Vector3(_wandPath.Points[i], 0));
                DrawAtPos(p.X, p.Y);
            }
            var dt = Frame.deltaTime;
            if (dt > 0)
            {
                var speed = Vector2.Distance(lastWand, wand) / dt;
                if (MathF.Abs((speed - lastSpeed) / dt) > WhooshAcceleration && _audio is { isPlaying: false }) _audio.Play();
                lastSpeed = speed;
            }
            lastWand = wand;
            yield return null;
        }
        _canDraw = false;
        _drawing = false;
        Strokes++;
        LastSpell = Recognise();
        Cast(LastSpell);
    }

    /// <summary>The spell the recorded stroke draws, or -1. A stroke with no extent (a tap, or points all on one
    /// spot) is no figure: it would divide by nothing when fitted, and is not read.</summary>
    int Recognise()
    {
        if (!SpellRecogniser.FormatStroke(_strokePoints)) return -1;
        return ComputeNearestSpell(SpellRecogniser.ConvertStrokeToGrid(_strokePoints));
    }

    /// <summary>Where the finger is, in the drawing camera's pixels: the trail follows it, a particle every
    /// <see cref="maxParticleDist"/>, and the point joins the stroke.</summary>
    public void DrawAtPos(float x, float y)
    {
        var at = new Vector2(x, y);
        if (_lastDrawPos.LengthSquared() < 1e-10f && _deltaDraw.LengthSquared() < 1e-10f)
        {
            var first = TrailPoint(at);
            EmitTrail(first);
            _lastParticlePos = first;
            _lastDrawPos = at;
            return;
        }
        _deltaDraw = at - _lastDrawPos;
        if (_deltaDraw.Length() <= 0.5f)
        {
            _lastDrawPos = at;
            return;
        }
        var q = TrailPoint(at);
        if (drawParticles is { particleCount: > 0 })
        {
            var d = Vector3.Distance(_lastParticlePos, q);
            if (d >= maxParticleDist && maxParticleDist > 0)
            {
                var towards = Vector3.Normalize(q - _lastParticlePos);
                var n = (int)MathF.Floor(d / maxParticleDist);
                for (var k = 1; k <= n; k++) EmitTrail(_lastParticlePos + towards * (k * maxParticleDist));
            }
            else EmitTrail(_lastParticlePos);
            _strokePoints.Add(at);
        }
        else EmitTrail(q);
        _lastParticlePos = q;
        _lastDrawPos = at;
    }

    Vector3 TrailPoint(Vector2 pixels) =>
        drawCamera is null ? new Vector3(pixels, 0) : drawCamera.ScreenToWorldPoint(new Vector3(pixels, 0)) with { Z = 0 };

    void EmitTrail(Vector3 at)
    {
        if (drawParticles is null) return;
        _emitParams.position = at;
        drawParticles.Emit(_emitParams, 1);
    }

    /// <summary>The spell whose reference grid the drawing scores best against (the earlier on a tie), when that
    /// score reaches the spell's own threshold; else -1.</summary>
    public int ComputeNearestSpell(byte[] grid)
    {
        var best = float.MinValue;
        var chosen = -1;
        for (var s = 0; s < spells.Length; s++)
            foreach (var reference in spells[s].grids)
            {
                var score = SpellRecogniser.ComputeScore2(grid, reference);
                if (score > best)
                {
                    best = score;
                    chosen = s;
                }
            }
        if (chosen < 0)
        {
            if (debugText is not null) debugText.text = "";
            return -1;
        }
        if (best < spells[chosen].requiredScore) return -1;
        if (debugText is not null) debugText.text = $"{(Spell)chosen} = {Percent(best)}";
        return chosen;
    }
}
