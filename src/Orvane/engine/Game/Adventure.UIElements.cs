using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

public partial class Adventure
{
    /// <summary>
    /// The game screen's widgets. Adventure controllers restyle them and replace buttons in place, so the engine reads
    /// every widget through <see cref="ui"/> at the moment it uses it and never keeps a copy.
    /// </summary>
    public sealed class UIElements
    {
        public Image? background;
        /// <summary>The clock's panel and backdrop picture: the parent of <see cref="timerText"/> and
        /// <see cref="timerOffImage"/>, holding nothing else.</summary>
        public Image? timerPanel;
        public Text? timerText;
        public Color timerColor = new(0, 0, 0, 1);
        public Color timerAlertColor = new(0.85f, 0.1f, 0.1f, 1);
        public Image? timerOffImage;
        /// <summary>The bar of the top buttons: quit, music on and off, clock on and off.</summary>
        public RectTransform? topBar;
        public Button? buttonQuit;
        public Button? buttonMusicOff;
        public Button? buttonMusicOn;
        public Button? buttonTimerOff;
        public Button? buttonTimerOn;
        public Button? buttonPlay;
        public Button? buttonPause;
        public Button? buttonPenalty;
        public Button? buttonHint;
        public Button? buttonCode;
        /// <summary>The image of the code button's "Icon" child.</summary>
        public Image? codeIcon;
        public Button? buttonHidden;
        public Text? autoText;
        public Button? buttonMachine;
        public Button? buttonHintList;
        public Vector2 noCodeHintPos;
        public Vector2 noCodeHiddenPos;
        public Vector2 noCodeMachinePos;
        public Vector2 noCodeHintListPos;
        public NumberInput? numberInput;
    }

    /// <summary>Quit button hook: true when the adventure handled it (no quit question).</summary>
    public delegate bool QuitDelegate();

    /// <summary>Play and pause hook, called first: true when the adventure handled it (the engine does nothing else).</summary>
    public delegate bool PlayPauseDelegate(bool play);

    /// <summary>Replaces the 30-second wait before the victory screen once an end code is shown.</summary>
    public delegate void CreditsDelegate();

    /// <summary>Penalty button hook, called first: true when handled (no beep, no minutes taken).</summary>
    public delegate bool PenaltyDelegate();
}
