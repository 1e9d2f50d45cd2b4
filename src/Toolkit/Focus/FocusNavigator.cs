using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;

namespace Toolkit.Focus;

/// <summary>
/// Play without a pointer. Arrows, Tab and the gamepad move a ring over the screen's controls
/// (<see cref="FocusTargets"/>) and into regions (<see cref="IFocusRegion"/>); Enter, Space or the
/// gamepad's south button press the focused control with a finger of the navigator's own
/// (<see cref="FingerId"/>), put down at the control and held as long as the key is, so every
/// control, the canvas, the press guard and the child lock's hold take it as they take a child's
/// finger. With <see cref="Scanning"/> on, the ring steps by itself and one switch (Space, Enter,
/// the south button or a click anywhere) presses.
/// <para>It runs before the event camera. The ring shows from the first navigation key and goes
/// when a finger or the mouse presses (not while scanning); while it is hidden and no key is used
/// a frame costs a few reads and makes nothing.</para>
/// </summary>
public sealed class FocusNavigator : Behaviour
{
    /// <summary>The pointer id of the navigator's finger, apart from the host's fingers and the mouse.</summary>
    public const int FingerId = 0x7F00;

    public const float DefaultScanInterval = 1.5f;
    public const float MinScanInterval = 0.5f;
    public const float MaxScanInterval = 4f;

    /// <summary>
    /// The ring breathes for this long after the last key, button or scanning step, then holds
    /// still, so a screen nobody plays on is not drawn again and again for the ring alone.
    /// </summary>
    public const float BreathSeconds = 8f;

    /// <summary>Stick deflection that counts as a direction.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>A direction held (stick, or a key where the host does not repeat it) steps again after this, then faster.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.15f;

    private static FocusNavigator? _current;

    static FocusNavigator() => ResetRegistry.Register(() => _current = null);

    private readonly List<FocusTarget> _targets = new();
    private readonly Action<DrawList> _draw;
    private FocusTarget _focus;
    private bool _hasFocus, _shown, _pressWas, _fingerDown;
    private Vector2 _fingerAt;
    private int _fingerFrame;
    private float _scanClock, _heldFor, _repeatAt;
    private FocusMove _heldMove;
    private IFocusPager? _turning;
    private float _scanInterval = DefaultScanInterval;
    private double _lastActive = double.NegativeInfinity;

    public FocusNavigator()
    {
        ExecutionOrder = -3000;
        _draw = DrawRing;
    }

    /// <summary>The navigator of the scene, once enabled.</summary>
    public static FocusNavigator? Current => _current;

    /// <summary>One-switch scanning: the ring steps through the controls by itself every <see cref="ScanInterval"/>.</summary>
    public bool Scanning { get; set; }

    /// <summary>Seconds between scanning steps, kept between <see cref="MinScanInterval"/> and <see cref="MaxScanInterval"/>.</summary>
    public float ScanInterval
    {
        get => _scanInterval;
        set => _scanInterval = float.IsFinite(value) ? Math.Clamp(value, MinScanInterval, MaxScanInterval) : DefaultScanInterval;
    }

    /// <summary>Whether the ring is on the screen.</summary>
    public bool RingShown => (_shown || Scanning) && _hasFocus;

    /// <summary>What has the focus, while the ring is shown.</summary>
    public FocusTarget? Focused => RingShown ? _focus : null;

    /// <summary>What the ring surrounds, in screen pixels.</summary>
    public Rect RingRect => _focus.Region?.FocusRect ?? _focus.Screen;

    /// <summary>Whether the navigator's finger is down.</summary>
    public bool Pressing => _fingerDown;

    /// <summary>The targets of the last frame the ring was shown, in focus order (for tests and tools).</summary>
    public IReadOnlyList<FocusTarget> Targets => _targets;

    protected override void OnEnable()
    {
        _current = this;
        DrawListBuilder.AddContributor(_draw, UIDrawing.ContributorOrder + 100);
    }

    protected override void OnDisable()
    {
        DrawListBuilder.RemoveContributor(_draw);
        if (_current == this) _current = null;
        _fingerDown = false;
    }

    protected override void Update()
    {
        bool scanning = Scanning;
        if (!scanning && !_shown && !_fingerDown && !Input.AnyKeyOrButton) return;
        if (scanning && Input.MouseButtonSeen) Input.HideMouseButton();
        else if (!scanning && PointerPressed())
        {
            _shown = false;
            ReleaseFinger();
            return;
        }

        if (Input.AnyKeyOrButton) _lastActive = Time.TimeAsDouble;
        var move = ReadMove();
        bool pressNow = scanning ? SwitchHeld() : PressHeld();
        bool pressEdge = pressNow && !_pressWas;
        _pressWas = pressNow;
        if (!_shown && !scanning)
        {
            if (move == FocusMove.None && !pressEdge) return;
            // The first key shows where the focus is; it moves or presses from the next one on.
            _shown = true;
            Refresh();
            return;
        }
        _shown = true;
        Refresh();
        if (!_hasFocus)
        {
            ReleaseFinger();
            return;
        }

        if (_focus.Region is { Steers: true } steering && SteerDirection() is { } direction && direction != Vector2.Zero)
        {
            _heldFor += Time.DeltaTime;
            steering.Steer(direction, _heldFor, Time.DeltaTime);
        }
        else
        {
            if (_focus.Region is not { Steers: true }) _heldFor = 0f;
            if (move != FocusMove.None) Step(move);
        }

        // A scanned region may take the switch as a choice of its own (a row of the drawing).
        if (scanning && pressEdge && !_fingerDown && _focus.Region is IScanRegion scanned && scanned.ScanSelect())
        {
            _scanClock = 0f;
            return;
        }
        if (scanning) Scan(pressEdge);
        UpdateFinger(pressNow, pressEdge);
    }

    /// <summary>Moves the focus as a key would; true when it moved.</summary>
    public bool Step(FocusMove move)
    {
        if (!_hasFocus) Refresh();
        if (!_hasFocus || move == FocusMove.None) return false;
        var from = _focus.Region?.FocusRect ?? _focus.Screen;
        if (_focus.Region is { } region && (Scanning && move == FocusMove.Next && region is IScanRegion scan ? scan.ScanStep() : region.Move(move)))
            return true;
        if (_focus.Control is { } focused && StepSlider(focused, move)) return true;
        if (_focus.Control is { } control && PagerOf(control) is { } pager && pager.TurnPast(control, move))
        {
            _turning = pager;
            return true;
        }
        int current = IndexOf(_focus);
        int next = move switch
        {
            FocusMove.Next => _targets.Count == 0 ? -1 : (current + 1) % _targets.Count,
            FocusMove.Previous => _targets.Count == 0 ? -1 : (current - 1 + _targets.Count) % _targets.Count,
            _ => FocusTargets.Nearest(_targets, from, move, current),
        };
        if (next < 0 || next == current) return false;
        Focus(_targets[next], move, from.Center);
        return true;
    }

    /// <summary>The arrows along a slider move it a step (a tenth without steps) instead of the focus.</summary>
    private static bool StepSlider(SceneObject control, FocusMove move)
    {
        if (control.GetComponent<UISlider>() is not { Enabled: true } slider) return false;
        bool across = slider.Direction is UISliderDirection.LeftToRight or UISliderDirection.RightToLeft;
        int sign = (across, move) switch
        {
            (true, FocusMove.Right) or (false, FocusMove.Up) => 1,
            (true, FocusMove.Left) or (false, FocusMove.Down) => -1,
            _ => 0,
        };
        if (slider.Direction is UISliderDirection.RightToLeft or UISliderDirection.TopToBottom) sign = -sign;
        if (sign == 0) return false;
        float step = slider.NumberOfSteps > 1 ? 1f / (slider.NumberOfSteps - 1) : 0.1f;
        slider.Value = Math.Clamp(slider.Value + sign * step, 0f, 1f);
        return true;
    }

    private static IFocusPager? PagerOf(SceneObject control)
    {
        for (var t = control.Transform; t != null; t = t.Parent)
            foreach (var component in t.SceneObject.Components)
                if (component is IFocusPager pager && component is not Behaviour { Enabled: false }) return pager;
        return null;
    }

    private void Focus(FocusTarget target, FocusMove move, Vector2 from)
    {
        _focus = target;
        _hasFocus = true;
        _heldFor = 0f;
        target.Region?.Enter(move, from);
        if (Scanning && target.Region is IScanRegion scan) scan.BeginScan();
        if (target.Control != null) FocusTargets.Reveal(target.Control, target.Screen);
    }

    /// <summary>Finds this frame's targets and keeps the focus on its target, or gives it to the first one.</summary>
    private void Refresh()
    {
        FocusTargets.Collect(_targets);
        int index = _hasFocus ? IndexOf(_focus) : -1;
        if (index >= 0)
        {
            _focus = _targets[index];
            return;
        }
        // A press in progress keeps its place: what it holds may stop being a target meanwhile.
        if (_hasFocus && _fingerDown) return;
        // A page turning keeps the ring where it was until the new page is there.
        if (_turning is { IsTurning: true }) return;
        _turning = null;
        _hasFocus = false;
        _scanClock = 0f;
        // A screen that is changing (a page sliding in) gets the focus once it has arrived.
        if (!PressGuard.IsOpen) return;
        if (_targets.Count > 0) Focus(_targets[FirstChoice(_targets)], FocusMove.Next, Vector2.Zero);
    }

    /// <summary>
    /// Where the focus starts on a screen: the first in order of its main controls (those at
    /// least half as large as the largest), so a child starts on the games, not on a corner button.
    /// </summary>
    public static int FirstChoice(IReadOnlyList<FocusTarget> targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        float largest = 0f;
        foreach (var t in targets)
            if (t.Region == null) largest = MathF.Max(largest, t.Screen.Width * t.Screen.Height);
        for (int i = 0; i < targets.Count; i++)
            if (targets[i].Region == null && targets[i].Screen.Width * targets[i].Screen.Height >= largest / 2f) return i;
        return 0;
    }

    private int IndexOf(FocusTarget target)
    {
        for (int i = 0; i < _targets.Count; i++)
            if (_targets[i].Is(target)) return i;
        return -1;
    }

    private void Scan(bool pressEdge)
    {
        if (pressEdge || _fingerDown)
        {
            _scanClock = 0f;
            return;
        }
        // A screen that is changing (a page sliding, a popup opening) is not scanned.
        if (!PressGuard.IsOpen) return;
        _scanClock += Time.DeltaTime;
        if (_scanClock < _scanInterval) return;
        _scanClock = 0f;
        _lastActive = Time.TimeAsDouble;
        Step(FocusMove.Next);
    }

    private void UpdateFinger(bool pressNow, bool pressEdge)
    {
        var point = _focus.Region?.PressPoint ?? _focus.Screen.Center;
        if (pressEdge && !_fingerDown)
        {
            _fingerDown = true;
            _fingerAt = point;
            _fingerFrame = Time.FrameCount;
            Input.AddTouch(new Touch(FingerId, TouchPhase.Began, point, Vector2.Zero));
            return;
        }
        if (!_fingerDown) return;
        // A tap shorter than a frame still lifts a frame after it went down.
        if (!pressNow && Time.FrameCount > _fingerFrame)
        {
            Input.AddTouch(new Touch(FingerId, TouchPhase.Ended, point, point - _fingerAt));
            _fingerDown = false;
            return;
        }
        var delta = point - _fingerAt;
        _fingerAt = point;
        Input.AddTouch(new Touch(FingerId, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, point, delta));
    }

    private void ReleaseFinger()
    {
        if (!_fingerDown) return;
        _fingerDown = false;
        Input.AddTouch(new Touch(FingerId, TouchPhase.Canceled, _fingerAt, Vector2.Zero));
    }

    private static bool PointerPressed()
    {
        if (Input.MouseDown) return true;
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Id != FingerId && touches[i].Phase == TouchPhase.Began) return true;
        return false;
    }

    private static bool PressHeld() =>
        Input.GetKey(KeyCode.Enter) || Input.GetKeyDown(KeyCode.Enter) || Input.GetKey(KeyCode.Space) || Input.GetKeyDown(KeyCode.Space)
        || Input.GetGamepadButton(GamepadButton.South) || Input.GetGamepadButtonDown(GamepadButton.South);

    /// <summary>The one switch: the press keys, any face button, or the mouse button anywhere.</summary>
    private static bool SwitchHeld() =>
        PressHeld() || Input.MouseHeldSeen || Input.MouseDownSeen
        || Input.GetGamepadButton(GamepadButton.West) || Input.GetGamepadButtonDown(GamepadButton.West)
        || Input.GetGamepadButton(GamepadButton.North) || Input.GetGamepadButtonDown(GamepadButton.North);

    /// <summary>This frame's step: a key that went down (or repeats), or a direction held on the stick or pad.</summary>
    private FocusMove ReadMove()
    {
        if (Input.GetKeyDown(KeyCode.Tab))
            return Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? FocusMove.Previous : FocusMove.Next;
        if (Input.GetKeyDown(KeyCode.Up)) return FocusMove.Up;
        if (Input.GetKeyDown(KeyCode.Down)) return FocusMove.Down;
        if (Input.GetKeyDown(KeyCode.Left)) return FocusMove.Left;
        if (Input.GetKeyDown(KeyCode.Right)) return FocusMove.Right;
        if (Input.GetGamepadButtonDown(GamepadButton.RightShoulder)) return FocusMove.Next;
        if (Input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) return FocusMove.Previous;
        var held = HeldPadMove();
        if (held == FocusMove.None)
        {
            _heldMove = FocusMove.None;
            return FocusMove.None;
        }
        if (held != _heldMove)
        {
            _heldMove = held;
            _repeatAt = (float)Time.TimeAsDouble + RepeatDelay;
            return held;
        }
        if (Time.TimeAsDouble < _repeatAt) return FocusMove.None;
        _repeatAt = (float)Time.TimeAsDouble + RepeatInterval;
        return held;
    }

    private static FocusMove HeldPadMove()
    {
        var stick = Input.LeftStick;
        if (Input.GetGamepadButton(GamepadButton.DpadUp) || Input.GetGamepadButtonDown(GamepadButton.DpadUp) || stick.Y > StickThreshold) return FocusMove.Up;
        if (Input.GetGamepadButton(GamepadButton.DpadDown) || Input.GetGamepadButtonDown(GamepadButton.DpadDown) || stick.Y < -StickThreshold) return FocusMove.Down;
        if (Input.GetGamepadButton(GamepadButton.DpadLeft) || Input.GetGamepadButtonDown(GamepadButton.DpadLeft) || stick.X < -StickThreshold) return FocusMove.Left;
        if (Input.GetGamepadButton(GamepadButton.DpadRight) || Input.GetGamepadButtonDown(GamepadButton.DpadRight) || stick.X > StickThreshold) return FocusMove.Right;
        return FocusMove.None;
    }

    /// <summary>The direction the arrows, the pad or the stick hold now; null when none is held.</summary>
    private static Vector2? SteerDirection()
    {
        var d = Vector2.Zero;
        if (Input.GetKey(KeyCode.Left) || Input.GetKeyDown(KeyCode.Left) || Input.GetGamepadButton(GamepadButton.DpadLeft)) d.X -= 1;
        if (Input.GetKey(KeyCode.Right) || Input.GetKeyDown(KeyCode.Right) || Input.GetGamepadButton(GamepadButton.DpadRight)) d.X += 1;
        if (Input.GetKey(KeyCode.Up) || Input.GetKeyDown(KeyCode.Up) || Input.GetGamepadButton(GamepadButton.DpadUp)) d.Y += 1;
        if (Input.GetKey(KeyCode.Down) || Input.GetKeyDown(KeyCode.Down) || Input.GetGamepadButton(GamepadButton.DpadDown)) d.Y -= 1;
        if (d == Vector2.Zero && Input.LeftStick.Length() > 0.2f) d = Input.LeftStick;
        return d == Vector2.Zero ? null : d;
    }

    private void DrawRing(DrawList list)
    {
        if (!RingShown) return;
        // Still (at the start of a breath) once nobody has played for a while.
        float time = Time.TimeAsDouble - _lastActive < BreathSeconds ? (float)Time.TimeAsDouble : 0f;
        FocusRing.Draw(list, RingRect, time, Scanning);
    }
}
