using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Pupkin;

/// <summary>The console's last two steps: Pupkin's compass, turned with the device (or its needle dragged round
/// without a gyroscope), and the keyboard of coloured numbers that ends the game.</summary>
public partial class MachinePupkin11111
{
    // ---- step 3, the compass ----
    public SceneObject? step3;
    public bool displayStep3Instructions = true;
    public Button? step3ButtonNext;
    public CanvasGroup? step3Intro;
    public SceneObject[] step3Instructions = [];
    /// <summary>The text of the last page for devices without a gyroscope.</summary>
    public Text? step3InstructionNoGyro;
    public CanvasGroup? step3Interact;
    /// <summary>The dial; it carries the collider a drag starts on.</summary>
    public RectTransform? compass;
    /// <summary>The dog's needle, dragged round without a gyroscope.</summary>
    public RectTransform? pupkinCompass;
    public Button? buttonResetCompass;
    /// <summary>What lies in each direction, in the order of the dial; one shows at a time.</summary>
    public CanvasGroup[] symbols = [];
    public SceneObject? hintStep3;

    // ---- step 4, the keyboard ----
    public SceneObject? step4;
    public Button? step4ButtonNext;
    public CanvasGroup? step4Intro;
    public CanvasGroup? step4Interact;
    /// <summary>The keys; it carries the key click.</summary>
    public CanvasGroup? step4Keyboard;
    /// <summary>The entry being made, with an outline in its colour.</summary>
    public Text? step4Output;
    public Color[] step4Colors = [];
    public Toggle[] step4ColorToggles = [];
    /// <summary>Toggle i stands for the number i + 1.</summary>
    public Toggle[] step4NumberToggles = [];
    /// <summary>The answer, in order.</summary>
    public KeyboardEntries[] step4Entries = [];
    public SceneObject? hintStep4;

    /// <summary>The heading's filter: a thirtieth of the way to each new reading.</summary>
    public const float LowPassFactor = 1f / 30;
    public const float SeedSeconds = 0.5f;
    const double ColourTolerance = 1e-10;

    bool _useGyro = true;
    int _step3InstructionIndex;
    float _startAngle = float.NaN;
    AudioSource? _keyboardAudio;
    int _entryIndex;
    bool _colorSelected;
    bool _numberSelected;

    public bool useGyro => _useGyro;
    public int entryIndex => _entryIndex;
    /// <summary>The index of the sign shown, -1 for none.</summary>
    public int shownSymbol => Array.FindIndex(symbols, s => s.Owner.ActiveSelf);

    static Sensors Sensors => Runtime.Current.Devices.Sensors;

    // ---- the compass ----

    void SetupStep3()
    {
        _useGyro = Sensors.gyro.supported;
        if (_useGyro) Sensors.gyro.enabled = true;
        else if (step3Instructions.Length > 0)
            foreach (var text in step3Instructions[^1].GetComponentsInChildren<Text>(true))
                text.Owner.SetActive(text == step3InstructionNoGyro);
        step3?.SetActive(true);
        SetupCardHintButtons(PupkinKit.ButtonsUnder(hintStep3));
        if (displayStep3Instructions)
        {
            step3Intro?.Owner.SetActive(true);
            ShowPage(step3Instructions, _step3InstructionIndex);
            step3Interact?.Owner.SetActive(false);
        }
        else
        {
            step3Intro?.Owner.SetActive(false);
            step3Interact?.Owner.SetActive(false);
            StartRoutine(coStep3Interact());
        }
    }

    /// <summary>The next instruction page; after the last one, the compass.</summary>
    public void OnButtonStep3Next()
    {
        _step3InstructionIndex++;
        if (_step3InstructionIndex >= step3Instructions.Length)
        {
            if (step3ButtonNext is not null) step3ButtonNext.interactable = false;
            StartRoutine(coStep3Interact());
        }
        else ShowPage(step3Instructions, _step3InstructionIndex);
    }

    /// <summary>The direction faced now becomes north at the next reading.</summary>
    public void OnResetNorth()
    {
        UpdateSymbol(0);
        _startAngle = float.NaN;
    }

    IEnumerator coStep3Interact()
    {
        if (step3Intro is { } intro && intro.Owner.ActiveSelf)
        {
            yield return Tween.coFade(intro, 1, 0, 0.5f);
            intro.Owner.SetActive(false);
        }
        var lowPass = 0f;
        var filtered = Quaternion.Identity;
        if (_useGyro)
        {
            buttonResetCompass?.Owner.SetActive(true);
            lowPass = LowPassFactor;
            for (var seeding = 0f; seeding < SeedSeconds;)
            {
                seeding += Frame.deltaTime;
                filtered = Globals.GyroToScene(Sensors.gyro.attitude);
                yield return null;
            }
        }
        else buttonResetCompass?.Owner.SetActive(false);

        step3Interact?.Owner.SetActive(true);
        UpdateSymbol(0);
        if (step3Interact is { } interact) yield return Tween.coFade(interact, 0, 1, 0.5f);

        while (true)
        {
            if (_useGyro)
            {
                filtered = Quaternion.Lerp(filtered, Globals.GyroToScene(Sensors.gyro.attitude), lowPass);
                var z = MathEx.ToEuler(filtered).Z;
                if (float.IsNaN(_startAngle)) _startAngle = -z;
                else
                {
                    var angle = -z - _startAngle;
                    if (angle < 0) angle += 360;
                    if (compass is not null) compass.LocalRotation = MathEx.FromEuler(new Vector3(0, 0, angle));
                    UpdateSymbol(angle);
                }
            }
            else if (ScenePointer.Pressed(this) && Camera.main is { } camera && compass is not null)
            {
                var ray = camera.ScreenPointToRay(new Vector3(ScenePointer.Screen, 0));
                var hit = Physics2D.Raycast(new Vector2(ray.origin.X, ray.origin.Y), new Vector2(ray.direction.X, ray.direction.Y));
                if (hit.collider is { } collider && collider.Owner == compass.Owner) StartRoutine(coRotatePupkin());
            }
            yield return null;
        }
    }

    IEnumerator coRotatePupkin()
    {
        if (compass is null || Camera.main is not { } camera) yield break;
        while (ScenePointer.Held(this))
        {
            // Read each frame: a turn of the device moves the compass under a held finger.
            var reference = compass.Position;
            var pointer = camera.ScreenToWorldPoint(new Vector3(ScenePointer.Screen, 0));
            var s = SignedAngleFromUp(new Vector3(pointer.X - reference.X, pointer.Y - reference.Y, 0));
            if (pupkinCompass is not null) pupkinCompass.LocalRotation = MathEx.FromEuler(new Vector3(0, 0, s));
            UpdateSymbol(-s);
            yield return null;
        }
    }

    /// <summary>Degrees from straight up to <paramref name="d"/> about the forward axis, counter-clockwise positive;
    /// 0 for a vector too short to point anywhere.</summary>
    public static float SignedAngleFromUp(Vector3 d)
    {
        var length = d.Length();
        d = length > 0.00001f ? d / length : Vector3.Zero;
        var up = Vector3.UnitY;
        var lengths = d.Length() * up.Length();
        var unsigned = lengths < 1e-15f ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(up, d) / lengths, -1, 1)) * MathEx.Rad2Deg;
        return Vector3.Dot(Vector3.Cross(up, d), Vector3.UnitZ) < 0 ? -unsigned : unsigned;
    }

    /// <summary>The sign for a heading in degrees: the symbols share the turn evenly, symbol 0 about north, the
    /// others going the other way round.</summary>
    public void UpdateSymbol(float angle)
    {
        var n = symbols.Length;
        if (n == 0) return;
        var index = SymbolFor(angle, n);
        for (var i = 0; i < n; i++) symbols[i].Owner.SetActive(i == index);
    }

    public static int SymbolFor(float angle, int count)
    {
        var a = angle < 0 ? angle + 360 : angle;
        var v = (360f - a) / (360f / count);
        var nearest = (int)MathF.Round(v, MidpointRounding.ToEven);
        // A heading past a whole turn still lands on a sign.
        return ((nearest % count) + count) % count;
    }

    // ---- the keyboard ----

    void SetupStep4()
    {
        _adventure?.PlayMusic(KeyboardMusic, MusicType.Loop, 1);
        _keyboardAudio = step4Keyboard?.GetComponent<AudioSource>();
        step4?.SetActive(true);
        step4Intro?.Owner.SetActive(true);
        step4Interact?.Owner.SetActive(false);
        for (var i = 0; i < step4ColorToggles.Length; i++)
        {
            var toggle = step4ColorToggles[i];
            var colorIndex = i;
            toggle.onValueChanged.AddListener(_ => OnKeyboardColor(toggle, colorIndex));
        }
        for (var i = 0; i < step4NumberToggles.Length; i++)
        {
            var toggle = step4NumberToggles[i];
            var number = i + 1;
            toggle.onValueChanged.AddListener(_ => OnKeyboardNumber(toggle, number));
        }
        ResetStep4Output();
        ResetStep4Toggles();
        SetupCardHintButtons(PupkinKit.ButtonsUnder(hintStep4));
    }

    /// <summary>From the instructions to the keyboard.</summary>
    public void OnButtonStep4Next()
    {
        if (step4ButtonNext is not null) step4ButtonNext.interactable = false;
        StartRoutine(coStep4Interact());
    }

    IEnumerator coStep4Interact()
    {
        if (step4Intro is { } intro) yield return Tween.coFade(intro, 1, 0, 0.5f);
        step4Interact?.Owner.SetActive(true);
        step4Intro?.Owner.SetActive(false);
        if (step4Interact is { } interact) yield return Tween.coFade(interact, 0, 1, 0.5f);
    }

    /// <summary>The output shows the last entry made right, or "0" in white before any.</summary>
    void ResetStep4Output()
    {
        if (step4Output is not { } output) return;
        if (_entryIndex > 0 && _entryIndex <= step4Entries.Length)
        {
            var entry = step4Entries[_entryIndex - 1];
            output.text = entry.number;
            output.color = ColourOf(entry.colorIndex);
        }
        else
        {
            output.text = "0";
            output.color = Color.white;
        }
        ColourOutline(output.color);
    }

    void ResetStep4Toggles()
    {
        _colorSelected = false;
        _numberSelected = false;
        if (step4ColorToggles.Length > 0 && step4ColorToggles[0].group is { } colours) colours.allowSwitchOff = true;
        if (step4NumberToggles.Length > 0 && step4NumberToggles[0].group is { } numbers) numbers.allowSwitchOff = true;
        foreach (var toggle in step4ColorToggles.Concat(step4NumberToggles))
        {
            toggle.Owner.SetActive(false);
            toggle.isOn = false;
            toggle.Owner.SetActive(true);
        }
        if (step4Keyboard is not null) step4Keyboard.interactable = true;
    }

    // Only a key the player pressed on counts: the machine switching keys off calls these too.
    bool PressedOn(Toggle toggle) => ScenePointer.Picked == toggle.Owner && toggle.isOn;

    public void OnKeyboardColor(Toggle toggle, int colorIndex)
    {
        if (!PressedOn(toggle)) return;
        if (toggle.group is { } group) group.allowSwitchOff = false;
        _keyboardAudio?.Play();
        if (step4Output is not null) step4Output.color = ColourOf(colorIndex);
        ColourOutline(ColourOf(colorIndex));
        _colorSelected = true;
        if (_numberSelected) StartRoutine(coCheckStep4Output());
    }

    public void OnKeyboardNumber(Toggle toggle, int number)
    {
        if (!PressedOn(toggle)) return;
        if (toggle.group is { } group) group.allowSwitchOff = false;
        _keyboardAudio?.Play();
        if (step4Output is not null) step4Output.text = number.ToString(CultureInfo.InvariantCulture);
        _numberSelected = true;
        if (_colorSelected) StartRoutine(coCheckStep4Output());
    }

    IEnumerator coCheckStep4Output()
    {
        if (step4Keyboard is not null) step4Keyboard.interactable = false;
        yield return Wait.Seconds(1);
        if (_entryIndex >= step4Entries.Length || step4Output is not { } output) yield break;
        var entry = step4Entries[_entryIndex];
        if (output.text == entry.number && SameColour(output.color, ColourOf(entry.colorIndex)))
        {
            _entryIndex++;
            if (_entryIndex == step4Entries.Length)
            {
                Solve();
                yield break;
            }
            SoundBank.Play("chime");
        }
        else
        {
            errorSound?.Play();
            Fail(beep: false);
            ResetStep4Output();
        }
        ResetStep4Toggles();
    }

    Color ColourOf(int index) => index >= 0 && index < step4Colors.Length ? step4Colors[index] : Color.white;

    void ColourOutline(Color colour)
    {
        if (step4Output?.Owner.GetComponentInChildren<Outline>(true) is { } outline) outline.effectColor = colour;
    }

    public static bool SameColour(Color a, Color b)
    {
        double dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
        return dr * dr + dg * dg + db * db + da * da < ColourTolerance;
    }
}
