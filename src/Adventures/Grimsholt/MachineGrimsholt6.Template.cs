/*
 * Builds the wand's scene for cards 6 and 9 and puts its pieces in the machine fields that drawing
 * and casting read later. The two entry points differ only in number and title: OnStart lights the
 * flame and hides the hints when the card is number 9. Build must begin the machine before
 * anything else, since the later steps fill its fields. OnStart then takes the trail and its
 * camera out of the canvas and gives the camera a texture to draw into.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Grimsholt;

/// <summary>The wand's template, shared by cards 6 and 9.</summary>
public partial class MachineGrimsholt6
{
    public const string ShardsText = "machine_6_shards";
    public static readonly Vector2 ViewPosition = new(0, 85);
    public static readonly Vector2 ViewSize = new(1000, 1130);
    /// <summary>
    /// Side of the square a unit figure is stretched to, about its centre: the corner (0, 1) lands
    /// on (-210, 210).
    /// </summary>
    const float OutlineSize = 420;

    [MachineTemplate(GrimsholtLook.Key, 6)]
    static void Build6(MachineKit kit) => Build(kit, "machine_6_title");

    [MachineTemplate(GrimsholtLook.Key, 9)]
    static void Build9(MachineKit kit) => Build(kit, "machine_9_title");

    static void Build(MachineKit kit, string title)
    {
        var machine = kit.Begin<MachineGrimsholt6>(GrimsholtLook.Look);
        kit.Title(title);
        kit.Texts(Message12, Message99);
        kit.EndsGame();
        kit.Sound(kit.Root, WandSound, effects: true);

        var frame = kit.Panel(kit.Body, "CameraFrame", ViewPosition, ViewSize + new Vector2(40, 40), GrimsholtLook.Slate);
        // The view and the drawing layer share this size and centre, so the trail lies over the
        // camera picture; the frame's extra 40 leaves a border of 20 on each side.
        var view = kit.CardView(frame, Vector2.Zero, ViewSize, GrimsholtLook.Night);
        machine.cameraView = view;
        ImageTarget Card(string name, int number) => view.Card(name, name, $"GameData/{GrimsholtLook.Key}/Deck/card_{number}.png");
        machine.card6 = Card(Card6, 6);
        machine.card12 = Card(Card12, 12);
        machine.card18 = Card(Card18, 18);
        machine.card21 = Card(Card21, 21);
        machine.card33 = Card(Card33, 33);
        machine.card46 = Card(Card46, 46);
        machine.card48 = Card(Card48, 48);
        machine.card50 = Card(Card50, 50);
        machine.card99 = Card(Card99, 99);
        machine.dragonVoice = kit.Sound(machine.card33.Owner, DragonSound);
        machine.endAudio = kit.Sound(frame, EndSound);

        var drawing = UiFactory.Rect(frame, "Drawing", Vector2.Zero, ViewSize).AddComponent<RawImage>();
        drawing.color = Color.white;
        // The layer only shows the trail's texture and must not catch the finger itself.
        drawing.raycastTarget = false;
        machine.drawImage = drawing;

        // The spells' outlines, drawn in light over the view when a spell is cast.
        var figures = new[] { GrimsholtSpells.Blizzard, GrimsholtSpells.Attraction, GrimsholtSpells.Flame };
        // Index s is cast to Spell here, in the grid names and when casting, so the figures must
        // stay in the order of that enum.
        machine.spells = new SpellCfg[figures.Length];
        for (var s = 0; s < figures.Length; s++)
        {
            var area = kit.Area(frame, "Outline" + (Spell)s, Vector2.Zero, new Vector2(OutlineSize, OutlineSize));
            // LoadSpells reads one grid per root: Blizzard's two outlines ask for Spell_Blizzard_1
            // and Spell_Blizzard_2, a single outline for a name with no number.
            var roots = new RectTransform[figures[s].Length];
            for (var k = 0; k < roots.Length; k++) roots[k] = kit.Area(area, "Root" + (k + 1), Vector2.Zero, new Vector2(OutlineSize, OutlineSize)).Rect!;
            var outline = area.AddComponent<SpellOutline>();
            // Only the first outline is shown, so a Blizzard drawn as the mirrored Z still glows
            // as a Z.
            outline.points = [.. figures[s][0].Select(p => (p - new Vector2(0.5f, 0.5f)) * OutlineSize)];
            // With no rate and no speed, particles come only from Emit and stay on the line. A
            // spell held on the dragon is paused after half this lifetime, 0.8 seconds, while
            // still glowing.
            outline.particles = Particles(area, GrimsholtLook.Glow, 0.09f, 1.6f, 0, 0);
            outline.particles.playOnAwake = true;
            // A best score of exactly 0.6 still counts; anything below reads as no spell.
            machine.spells[s] = new SpellCfg { roots = roots, path = outline, requiredScore = 0.6f };
        }

        machine.blizzardParticles = Effect(kit, frame, "Blizzard", GrimsholtLook.Frost, BlizzardSound);
        machine.attractionParticles = Effect(kit, frame, "Attraction", GrimsholtLook.Glow, AttractionSound);
        machine.flameParticles = Effect(kit, frame, "Flame", GrimsholtLook.Ember, FlameSound);

        // The elemental's card, frozen then shattered.
        var panel = kit.Panel(kit.Body, "CardElemental", ViewPosition, new Vector2(760, 1000));
        machine.cardElemental = panel.AddComponent<CanvasGroup>();
        machine.elementalFrozen = kit.Image(panel, "ElementalFrozen", new Vector2(0, 160), new Vector2(600, 600), null, "elemental_frozen");
        machine.elementalDestroyed = kit.Image(panel, "ElementalDestroyed", new Vector2(0, 160), new Vector2(600, 600), null, "elemental_shattered");
        // A child of the shattered picture, so the text appears together with it.
        kit.Label(machine.elementalDestroyed.Owner, "Shards", ShardsText, new Vector2(0, -390), new Vector2(680, 150), 46, GrimsholtLook.Ink);
        kit.Button(panel, "ButtonShatter", "machine_6_shatter", machine.DestroyElemental, new Vector2(0, -390), new Vector2(440, 160));
        // DestroyElemental takes an active picture as already shattered and returns at once.
        machine.elementalDestroyed.Owner.SetActive(false);
        panel.SetActive(false);

        var veil = kit.Image(kit.Body, "Fader", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight), GrimsholtLook.Night);
        veil.raycastTarget = false;
        machine.fader = veil.Owner.AddComponent<CanvasGroup>();
        // The veil stays in place all the time, so it starts clear and lets presses through; the
        // freezing and shattering fade it in and out.
        machine.fader.alpha = 0;
        machine.fader.blocksRaycasts = false;

        // The developer's line of the last spell read; the players never see it.
        var debug = kit.Area(kit.Body, "Debug", Vector2.Zero, new Vector2(400, 60));
        machine.debugText = kit.Text(debug, "DebugText", Vector2.Zero, new Vector2(400, 60), 40);
        debug.SetActive(false);

        var eye = new SceneObject("DrawCamera", kit.Root);
        machine.drawCamera = eye.AddComponent<Camera>();
        machine.drawCamera.orthographic = true;
        // Transparent, so that only the trail covers the camera picture beneath.
        machine.drawCamera.backgroundColor = new Color(0, 0, 0, 0);
        machine.drawCamera.clearColor = true;
        // OnStart takes this same layer away from the main camera, so the trail is seen only
        // through the drawing texture.
        machine.drawCamera.cullingMask = 1 << DrawLayer;
        var trail = new SceneObject("Trail", kit.Root) { Layer = DrawLayer };
        // At 0.12 a particle is wider than the default spacing of 0.1, so neighbours overlap into
        // a line.
        machine.drawParticles = Particles(trail, GrimsholtLook.Glow, 0.12f, 0.9f, 0, 0);
        machine.drawParticles.playOnAwake = true;

        var hints = kit.CardHintButtons();
        machine.hintButtons = hints;
        // Taken from the first button, so there must be at least one; card 9 hides them all
        // through this parent.
        machine.hintRoot = hints[0].Owner.Parent;
        kit.Quit();
    }

    static ParticleSystem Particles(SceneObject owner, Color color, float size, float lifetime, float speed, float rate)
    {
        var particles = owner.AddComponent<ParticleSystem>();
        // Particles are drawn by the camera: sizes and speeds in world units (the screen is 10 high).
        particles.startColor = color;
        particles.startSize = size;
        particles.startLifetime = lifetime;
        particles.startSpeed = speed;
        particles.emissionRate = rate;
        particles.spreadAngle = 180;
        particles.loop = true;
        // Leaves ample room: an outline emits 200 at once, and an effect keeps about 90 × 1.2 =
        // 108 alive.
        particles.maxParticles = 2000;
        return particles;
    }

    /// <summary>
    /// The sound sits on the same object as the particles because coEffect looks it up there. The
    /// object stays inactive until the spell is cast, when coEffect activates it and starts both.
    /// </summary>
    static ParticleSystem Effect(MachineKit kit, SceneObject parent, string name, Color color, string sound)
    {
        var area = kit.Area(parent, name + "Particles", Vector2.Zero, ViewSize);
        // Slow sparks over the view, gone before they leave it.
        var particles = Particles(area, color, 0.14f, 1.2f, 0.5f, 90);
        particles.playOnAwake = false;
        particles.shapeRadius = 380;
        kit.Sound(area, sound, effects: true);
        area.SetActive(false);
        return particles;
    }
}
