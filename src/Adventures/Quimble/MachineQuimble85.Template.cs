/*
 * Builds the card that ends the game: four LEDs, six steps stacked in one panel group, a portal
 * and an end panel. Steps 1 and 4 are switches, step 2 levers, step 3 cables, step 5 levers and
 * cables together, and step 6 a single button. Toggles, BuildLever and Cables make the controls;
 * the last two also return objects that pair the scene references with the wanted state, and Build
 * stores these on the machine.
 */
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Quimble;

public partial class MachineQuimble85
{
    public const string SwitchSound = "quimble_85_switch";
    public const string LeverSound = "quimble_85_lever";
    public const string PlugSound = "quimble_85_plug";
    /// <summary>
    /// Fills the grid of 4 by 3 in Toggles; change the two together.
    /// </summary>
    public const int ToggleCount = 12;
    /// <summary>
    /// The notch heights in BuildLever are measured within this height, from the slot's bottom.
    /// </summary>
    const float SlotHeight = 600;
    static readonly Vector2 Full = new(1080, 1330);

    [MachineTemplate(QuimbleLook.Key, 85)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineQuimble85>(QuimbleLook.Look);
        kit.Title("machine_85_title");
        kit.EndsGame();
        for (var i = 0; i < 4; i++)
        {
            // Spaced 180 apart and centred: x is -270, -90, 90 and 270.
            var led = kit.Image(kit.Body, "Led" + i, new Vector2(-270 + i * 180, 590), new Vector2(90, 90), null, "lock_dot");
            led.raycastTarget = false;
            machine.leds[i] = led;
        }
        var panels = kit.Area(kit.Body, "Panels", Vector2.Zero, Full);
        machine.panels = panels.AddComponent<CanvasGroup>();
        for (var s = 0; s < 6; s++)
        {
            // Names count from 1 and the arrays from 0: steps[0] is "Step1". The arrays on the
            // machine need room for six entries.
            var step = kit.Area(panels, "Step" + (s + 1), Vector2.Zero, Full);
            machine.steps[s] = step;
            machine.stepHints[s] = kit.CardHintButtons(s == 5 ? 2 : 3, step);
        }
        Toggles(kit, machine, machine.steps[0]);
        // The last three arguments are x, starting notch and wanted notch: the first lever starts
        // at 0 and belongs at 3. Keep start and wanted different, or the lever is right before
        // anyone touches it.
        machine.step2Levers = [BuildLever(kit, machine.steps[1], -300, 0, 3), BuildLever(kit, machine.steps[1], 0, 2, 1), BuildLever(kit, machine.steps[1], 300, 2, 4)];
        // The flags go with the sockets by position: here sockets 1, 3 and 4 are required. There
        // are as many true flags as cables, three here and two in step 5; keep them equal if a
        // cable fills one socket.
        machine.step3CableManager = Cables(kit, machine.steps[2], [-300, 0, 300], [-400, -200, 0, 200, 400], [true, false, true, true, false]);
        Toggles(kit, machine, machine.steps[3]);
        machine.step5Levers = [BuildLever(kit, machine.steps[4], -380, 4, 2), BuildLever(kit, machine.steps[4], -160, 3, 0)];
        machine.step5CableManager = Cables(kit, machine.steps[4], [150, 350], [100, 250, 400], [false, true, true]);
        var button = kit.Button(machine.steps[5], "ButtonEnd", "machine_85_button_end", machine.OnButtonEnd, new Vector2(0, 60), new Vector2(600, 320));
        button.image!.color = QuimbleLook.Coral;

        var portal = kit.Image(kit.Body, "Portal", new Vector2(0, 60), new Vector2(700, 700), null, "portal");
        portal.raycastTarget = false;
        machine.portal = portal;
        var end = kit.Panel(kit.Body, "End", Vector2.Zero, Full, QuimbleLook.Glass);
        kit.Label(end, "EndText", "machine_85_end", new Vector2(0, 250), new Vector2(960, 300), 56);
        kit.Button(end, "ButtonVictory", "machine_85_end_button", machine.OnGameEnd, new Vector2(0, -200), new Vector2(560, 180));
        machine.end = end;
        kit.Quit();
    }

    static void Toggles(MachineKit kit, MachineQuimble85 machine, SceneObject step)
    {
        var grid = kit.Grid(step, "Switches", new Vector2(0, 40), 4, 3, new Vector2(200, 250), new Vector2(40, 40));
        for (var i = 0; i < ToggleCount; i++)
        {
            var cell = kit.Area(grid, "Cell" + (i + 1), Vector2.Zero, new Vector2(200, 250));
            kit.Text(cell, "Number", new Vector2(0, 85), new Vector2(180, 70), 46).text = (i + 1).ToString(CultureInfo.InvariantCulture);
            var toggle = kit.Toggle(cell, "Switch" + (i + 1), new Vector2(0, -40), new Vector2(160, 160), out var label);
            label.Owner.SetActive(false);
            kit.Sound(toggle.Owner, SwitchSound);
            // The toggle is declared inside the loop, so each listener passes its own switch to
            // OnToggle.
            toggle.onValueChanged.AddListener(_ => machine.OnToggle(toggle));
        }
    }

    /// <summary>
    /// start and wanted are indices into the notches, from 0 at the top to 4 at the bottom. A start
    /// outside that range throws when the handle is placed; wanted is not checked here.
    /// </summary>
    static Lever BuildLever(MachineKit kit, SceneObject step, float x, int start, int wanted)
    {
        var slot = kit.Panel(step, "Slot" + x.ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(120, SlotHeight), QuimbleLook.Dim);
        // With the pivot at the bottom, the slot is placed by its lower end: 40 - 300 = -260, so
        // it reaches up to 340 and is centred on 40.
        slot.Rect!.Pivot = new Vector2(0.5f, 0);
        slot.Rect.AnchoredPosition = new Vector2(x, 40 - SlotHeight / 2);
        if (slot.GetComponent<Image>() is { } ground) ground.raycastTarget = false;
        var leds = kit.Area(slot, "Leds", Vector2.Zero, new Vector2(120, SlotHeight));
        // Stretched over the slot, so a notch height means the same for the dots in here as for
        // the handle in the slot.
        leds.Rect!.Stretch();
        var lever = new Lever { ledRoot = leds.Rect, index = start, wantedIndex = wanted };
        // The gaps are uneven (110, 133, 127, 110), so a height must be looked up, not computed
        // from the index.
        float[] notches = [540, 430, 297, 170, 60];
        for (var i = 0; i < notches.Length; i++)
        {
            var dot = kit.Image(leds, "Notch" + i, Vector2.Zero, new Vector2(40, 40), QuimbleLook.Mint);
            dot.Rect!.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
            dot.Rect.AnchoredPosition = new Vector2(100, notches[i]);
            dot.raycastTarget = false;
        }
        var handle = kit.Image(slot, "Handle", Vector2.Zero, new Vector2(170, 100), QuimbleLook.Mint);
        // Anchored to the bottom centre like the dots, so the notch height serves directly as the
        // handle's y.
        handle.Rect!.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        handle.Rect.AnchoredPosition = new Vector2(0, notches[start]);
        handle.raycastTarget = true;
        kit.Sound(handle.Owner, LeverSound);
        lever.trans = handle.Rect;
        return lever;
    }

    /// <summary>
    /// Lays out numbered sockets below and cables hanging from above. required needs one flag per
    /// entry of socketX, in the same order; the lengths are not compared here.
    /// </summary>
    static CableManager Cables(MachineKit kit, SceneObject step, float[] cableX, float[] socketX, bool[] required)
    {
        var manager = new CableManager { requiredSocketStates = [.. required] };
        for (var i = 0; i < socketX.Length; i++)
        {
            var socket = kit.Image(step, "Socket" + (i + 1), new Vector2(socketX[i], -300), new Vector2(130, 130), QuimbleLook.Dim);
            socket.raycastTarget = false;
            kit.Sound(socket.Owner, PlugSound);
            kit.Text(step, "SocketNumber" + (i + 1), new Vector2(socketX[i], -420), new Vector2(130, 70), 46).text =
                (i + 1).ToString(CultureInfo.InvariantCulture);
            manager.sockets.Add(socket);
        }
        for (var i = 0; i < cableX.Length; i++)
        {
            var root = kit.Area(step, "CableRoot" + (i + 1), new Vector2(cableX[i], 380), Vector2.Zero);
            var cable = kit.Image(root, "Cable", Vector2.Zero, new Vector2(26, manager.cableDefaultLength), QuimbleLook.Amber);
            // The pivot at the top end keeps the cable fixed to its root when its length or
            // rotation changes.
            cable.Rect!.Pivot = new Vector2(0.5f, 1);
            cable.Rect.AnchoredPosition = Vector2.Zero;
            cable.raycastTarget = false;
            // Two plugs lie at the same spot in different colours; only the first is active to
            // begin with.
            var end1 = Plug(kit, cable.Owner, "Plug", QuimbleLook.Amber);
            var end2 = Plug(kit, cable.Owner, "PlugHeld", QuimbleLook.Coral);
            end2.Owner.SetActive(false);
            manager.cables.Add(new Cable { trans = cable.Rect, end1 = end1, end2 = end2 });
        }
        return manager;
    }

    static Image Plug(MachineKit kit, SceneObject cable, string name, Color color)
    {
        var plug = kit.Image(cable, name, Vector2.Zero, new Vector2(150, 150), color);
        // Anchored to the cable's lower edge, so the plug stays at the end when the cable's length
        // changes.
        plug.Rect!.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        plug.Rect.AnchoredPosition = Vector2.Zero;
        plug.raycastTarget = true;
        return plug;
    }
}
