/*
 * Switches between three screens, known devices, search and result, with _activeScreen holding
 * which of the first two is current. OnButtonPairList starts coPairing, which reveals the devices
 * and starts coSearching to animate the title; the two are separate routines joined only by
 * _searching, so whatever ends a search must clear it. A device's button runs coConnect, which
 * shows the result in place of the current screen and either calls Solve or offers a way back.
 * Build creates the screens and fills the fields the rest relies on.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Quimble;

/// <summary>
/// The phone's Bluetooth app: a search lists nearby devices one by one; connecting to the right one solves the app
/// (and lists it among the known devices from then on), the others fail after a three-second attempt.
/// </summary>
public class MachineQuimbleBluetooth : Machine
{
    public const float ListStep = 2, DotStep = 0.5f;

    public SceneObject? connectRoot;
    public SceneObject? pairRoot;
    public Text? pairTitle;
    public List<SceneObject> registeredDevices = [];
    public List<SceneObject> pairDevices = [];
    public SceneObject? wantedDevice;
    public SceneObject? resultRoot;
    public SceneObject? resultBack;
    public Text? resultConnecting;
    public Text? resultError;

    bool _searching;
    /// <summary>
    /// The title with its dots, kept from the first search: reading the label again could pick up
    /// text already carrying dots and add more.
    /// </summary>
    string _searchingStr = "";
    string _connectingStr = "";
    SceneObject? _activeScreen;
    Routine? _pairing;

    public bool Searching => _searching;
    public SceneObject? ActiveScreen => _activeScreen;

    protected override void OnStart()
    {
        _activeScreen = connectRoot;
        connectRoot?.SetActive(true);
        pairRoot?.SetActive(false);
        resultRoot?.SetActive(false);
        // After an earlier success the device is moved into the column that holds
        // registeredDevices[0], so at least one known device has to exist for that column to be
        // found.
        if (Record is { Succeeded: true } && wantedDevice is not null && registeredDevices.Count > 0
            && registeredDevices[0].Parent is { } known)
        {
            wantedDevice.Transform.SetParent(known.Transform, false);
            wantedDevice.SetActive(true);
        }
    }

    public void OnButtonPairList()
    {
        StopRoutine(_pairing);
        _pairing = StartRoutine(coPairing());
    }

    /// <summary>
    /// With four devices the lines appear after about 2, 4, 6 and 8 seconds and the search ends at
    /// 10.
    /// </summary>
    IEnumerator coPairing()
    {
        Show(pairRoot);
        StartRoutine(coSearching());
        foreach (var device in pairDevices) device.SetActive(false);
        foreach (var device in pairDevices)
        {
            yield return Wait.Seconds(ListStep);
            device.SetActive(true);
        }
        yield return Wait.Seconds(ListStep);
        _searching = false;
    }

    void Show(SceneObject? screen)
    {
        _activeScreen?.SetActive(false);
        _activeScreen = screen;
        screen?.SetActive(true);
    }

    IEnumerator coSearching()
    {
        _searching = true;
        if (pairTitle is null) yield break;
        if (_searchingStr.Length == 0) _searchingStr = pairTitle.text + " ...";
        if (pairTitle.Owner.GetComponent<LocalizedTextBase>() is { } localized) localized.Enabled = false;
        // Each pass cuts 2, 1 or 0 characters from the title plus " ...", showing one, two, then
        // three dots. _searching is looked at once per DotStep, so the title may run on for about
        // half a second after the search ends.
        for (var i = 0; _searching; i++)
        {
            pairTitle.text = _searchingStr[..(_searchingStr.Length - (2 - i % 3))];
            yield return Wait.Seconds(DotStep);
        }
        // Four characters are the space and the three dots, so the plain title is left.
        pairTitle.text = _searchingStr[..(_searchingStr.Length - 4)];
    }

    public void OnButtonClosePairList()
    {
        Show(connectRoot);
        StopRoutine(_pairing);
        _pairing = null;
        // Stopping coPairing skips its last line, so the flag is cleared here; otherwise
        // coSearching would go on.
        _searching = false;
    }

    public void OnButtonConnect(bool correct)
    {
        _searching = false;
        Run(coConnect(correct));
    }

    IEnumerator coConnect(bool correct)
    {
        // _activeScreen is hidden but not replaced, so OnButtonCloseResult can bring the same
        // screen back.
        _activeScreen?.SetActive(false);
        resultRoot?.SetActive(true);
        // An earlier failed attempt leaves the back button and the error switched on, so both are
        // hidden before the next one.
        resultBack?.SetActive(false);
        resultError?.Owner.SetActive(false);
        if (resultConnecting is { } line)
        {
            line.Owner.SetActive(true);
            if (_connectingStr.Length == 0) _connectingStr = line.text + " ...";
            if (line.Owner.GetComponent<LocalizedTextBase>() is { } localized) localized.Enabled = false;
        }
        // Six steps of half a second take the dots twice through one, two and three.
        for (var i = 0; i < 6; i++)
        {
            if (resultConnecting is not null) resultConnecting.text = _connectingStr[..(_connectingStr.Length - (2 - i % 3))];
            yield return Wait.Seconds(DotStep);
        }
        resultConnecting?.Owner.SetActive(false);
        if (correct)
        {
            Solve(0, Cue.Chime);
            // Stopping here keeps the error and the back button hidden on success.
            yield break;
        }
        resultError?.Owner.SetActive(true);
        resultBack?.SetActive(true);
    }

    public void OnButtonCloseResult()
    {
        resultRoot?.SetActive(false);
        _activeScreen?.SetActive(true);
    }

    [NamedMachineTemplate(QuimbleLook.Key, Quimble.BluetoothMachine)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineQuimbleBluetooth>(QuimbleLook.Look);
        kit.Title("machine_bluetooth_title");

        var connect = kit.Panel(kit.Body, "Connect", Vector2.Zero, new Vector2(1000, 1250), QuimbleLook.Screen);
        machine.connectRoot = connect;
        kit.Label(connect, "KnownTitle", "machine_bluetooth_known", new Vector2(0, 530), new Vector2(900, 100), 50, QuimbleLook.Ink);
        var known = kit.Column(connect, "Known", new Vector2(0, 150), new Vector2(900, 600), 20);
        machine.registeredDevices = [Device(kit, known, "QuimbleWatch", "Quimble Watch", null)];
        kit.Button(connect, "ButtonPair", "machine_bluetooth_pair", machine.OnButtonPairList, new Vector2(0, -420), new Vector2(640, 160));

        var pair = kit.Panel(kit.Body, "Pair", Vector2.Zero, new Vector2(1000, 1250), QuimbleLook.Screen);
        machine.pairRoot = pair;
        machine.pairTitle = kit.Label(pair, "PairTitle", "machine_bluetooth_searching", new Vector2(0, 530), new Vector2(900, 100), 50, QuimbleLook.Ink);
        var found = kit.Column(pair, "Found", new Vector2(0, 20), new Vector2(900, 800), 20);
        (string Name, string Shown)[] devices = [("KitchenRadio", "Kitchen Radio"), ("PoopBuds", "POOPBUDS"), ("TvLounge", "TV Lounge"), ("CarKit", "Car Kit 3000")];
        foreach (var (name, shown) in devices)
        {
            // Declared inside the loop, so each button's lambda keeps its own value; a variable
            // shared by the loop would give every button the last one's.
            var correct = name == "PoopBuds";
            var device = Device(kit, found, name, shown, () => machine.OnButtonConnect(correct));
            // List order is the order of appearance, so PoopBuds, second here, shows up after
            // about 4 seconds.
            machine.pairDevices.Add(device);
            if (correct) machine.wantedDevice = device;
        }
        kit.Button(pair, "ButtonClosePair", "machine_bluetooth_close", machine.OnButtonClosePairList, new Vector2(0, -480), new Vector2(460, 150));
        pair.SetActive(false);

        var result = kit.Panel(kit.Body, "Result", Vector2.Zero, new Vector2(1000, 1250), QuimbleLook.Screen);
        machine.resultRoot = result;
        machine.resultConnecting = kit.Label(result, "Connecting", "machine_bluetooth_connecting", new Vector2(0, 200), new Vector2(900, 120), 56, QuimbleLook.Ink);
        machine.resultError = kit.Label(result, "Error", "machine_bluetooth_error", new Vector2(0, 60), new Vector2(900, 120), 56, QuimbleLook.Ink);
        machine.resultBack = kit.Button(result, "ButtonBack", "machine_bluetooth_back", machine.OnButtonCloseResult, new Vector2(0, -300), new Vector2(460, 150)).Owner;
        result.SetActive(false);
        kit.Quit();
    }

    /// <summary>A device's line: its name and, for a device found by the search, its connect button.</summary>
    static SceneObject Device(MachineKit kit, SceneObject list, string name, string shown, Action? connect)
    {
        var line = kit.Panel(list, name, Vector2.Zero, new Vector2(900, 175), QuimbleLook.White);
        // The name is written in as it stands, while titles and buttons are given a text key.
        kit.Text(line, "Name", new Vector2(-160, 0), new Vector2(520, 120), 50, QuimbleLook.Ink, TextAnchor.MiddleLeft).text = shown;
        if (connect is not null)
            kit.Button(line, "ButtonConnect", "machine_bluetooth_connect", connect, new Vector2(280, 0), new Vector2(300, 160));
        return line;
    }
}
