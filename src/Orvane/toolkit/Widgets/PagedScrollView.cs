using System.Collections;
using System.Numerics;
using Orvane.Platform;
using Input = Orvane.Framework.Input;

namespace Orvane.Toolkit;

/// <summary>
/// A horizontal row of pages under one parent that the player turns with a finger. While the finger is down the row
/// follows it; at the lift the row springs to the page chosen by a flick or by the distance dragged, the dots show the
/// current page and <see cref="PageTurnedEvent"/> tells the owner, who reads <see cref="pageIndex"/>.
/// </summary>
public sealed class PagedScrollView : Script, IPointerDownHandler
{
    public delegate void PagedScrollViewEventHandler(PagedScrollView scrollView);

    public RectTransform[] pages = [];
    public int pageIndex;
    public float stiffness = 200;
    public float damping = 30;
    public float autoStiffness = 200;
    public float autoDamping = 30;
    public RectTransform? dotRoot;
    public Color dotColorCurrent = Color.white;
    public Color dotColorOther = new(1, 1, 1, 0.5f);

    /// <summary>Fired at every finger release, also when the page did not change.</summary>
    public event PagedScrollViewEventHandler? PageTurnedEvent;

    RectTransform? _pageRoot;
    float _wantedX;
    float _dragScale = 1;
    float _speed;
    float _minX, _maxX;
    int _nextPageIndex;
    float _stiffness, _damping;
    bool _dragging;
    float _pageWidth;
    readonly List<Image> _dots = [];

    /// <summary>The parent of the pages, which is what moves.</summary>
    public RectTransform? PageRoot => _pageRoot;

    /// <summary>The root's horizontal position that brings page <paramref name="i"/> to the root's origin; an index out
    /// of range is read as page 0.</summary>
    public float GetPageX(int i)
    {
        if (i < 0 || i >= pages.Length) i = 0;
        return -pages[i].AnchoredPosition.X;
    }

    protected override void OnEnabled()
    {
        if (pages.Length == 0 || pages[0].Parent is not RectTransform root)
        {
            Enabled = false;
            return;
        }
        _pageRoot = root;
        _minX = GetPageX(pages.Length - 1);
        _maxX = GetPageX(0);
        _pageWidth = MathF.Abs(GetPageX(1));
        _wantedX = GetPageX(pageIndex);
        SetRootX(_wantedX);
        if (Owner.GetComponentInParent<CanvasScaler>() is { } scaler)
            _dragScale = scaler.referenceResolution.X / Runtime.Current.Screen.Width;
        _nextPageIndex = pageIndex;
        _dots.Clear();
        if (dotRoot is not null)
        {
            var i = 0;
            foreach (var dot in dotRoot.Owner.Children)
            {
                var shown = i < pages.Length;
                dot.SetActive(shown);
                if (shown && dot.GetComponent<Image>() is { } image)
                {
                    _dots.Add(image);
                    image.color = i == pageIndex ? dotColorCurrent : dotColorOther;
                }
                i++;
            }
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_pageRoot is null) return;
        _speed = 0;
        _wantedX = _pageRoot.AnchoredPosition.X;
        _dragging = true;
        _stiffness = stiffness;
        _damping = damping;
        StartRoutine(coDrag(eventData.pointerId));
    }

    IEnumerator coDrag(int touchId)
    {
        var remembered = Input.GetTouchById(touchId).position;
        var lastMovement = 0f;
        for (var touch = Input.GetTouchById(touchId); touch.phase is not (TouchPhase.Ended or TouchPhase.Canceled); touch = Input.GetTouchById(touchId))
        {
            lastMovement = touch.position.X - remembered.X;
            // Min and max rather than a clamp: pages laid out right to left give a reversed range.
            _wantedX = MathF.Min(MathF.Max(_wantedX + lastMovement * _dragScale, _minX), _maxX);
            remembered = touch.position;
            yield return null;
        }
        var next = ChooseNextPage(lastMovement);
        if (next < 0 || next >= pages.Length) next = pageIndex;
        _nextPageIndex = next;
        _wantedX = GetPageX(next);
        _dragging = false;
        pageIndex = next;
        for (var i = 0; i < _dots.Count; i++) _dots[i].color = i == pageIndex ? dotColorCurrent : dotColorOther;
        PageTurnedEvent?.Invoke(this);
    }

    int ChooseNextPage(float lastMovement)
    {
        // A finger still moving at the lift is a flick: towards the right turns back a page.
        if (MathF.Abs(lastMovement) > 1) return lastMovement >= 0 ? pageIndex - 1 : pageIndex + 1;
        var offset = _pageRoot!.AnchoredPosition.X - GetPageX(pageIndex);
        if (MathF.Abs(offset) > _pageWidth / 2) return offset >= 0 ? pageIndex - 1 : pageIndex + 1;
        return _nextPageIndex;
    }

    protected override void OnFixedFrame()
    {
        if (_pageRoot is null) return;
        var x = _pageRoot.AnchoredPosition.X;
        if (MathF.Abs(x - _wantedX) < 1 && !_dragging)
        {
            _speed = 0;
            SetRootX(_wantedX);
            return;
        }
        var dt = Frame.fixedDeltaTime;
        _speed += dt * (-(x - _wantedX) * _stiffness - _damping * _speed);
        SetRootX(x + dt * _speed);
    }

    void SetRootX(float x) => _pageRoot!.AnchoredPosition = new Vector2(x, _pageRoot.AnchoredPosition.Y);
}
