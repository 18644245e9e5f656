using System.Numerics;
using System.Text;

namespace Vornix.Engine;

/// <summary>
/// What the player does this frame. A host writes the raw state (pointer, keys, typed text) before each
/// <see cref="GameEngine.Tick"/>; the engine derives the down/up edges.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 512;
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] heldLastFrame = new bool[KeyCount];
    private readonly bool[] rawHeld = new bool[KeyCount];
    private readonly StringBuilder typedRaw = new();
    private string typedThisFrame = "";
    private bool pointerRaw;
    private bool pointerLast;
    // A press and its release that a host saw between two frames: played as a press this frame and the release the next.
    private bool tapPending;
    private bool tapReleaseNext;
    private Vector2 stickRaw;
    private bool padRaw;
    private Vector2 pointerLastPosition;
    private bool pointerSeen;

    /// <summary>Pointer position in pixels, origin at the bottom-left.</summary>
    public Vector2 pointerPosition;
    public bool pointerHeld { get; private set; }
    public bool pointerDown { get; private set; }
    public bool pointerUp { get; private set; }
    /// <summary>Mouse wheel movement this frame.</summary>
    public float scroll;
    /// <summary>Touches on the screen; the mouse counts as one while its button is held.</summary>
    public int touchCount { get; private set; }
    /// <summary>Extra touches a host reports besides the primary pointer (for multi-touch tests).</summary>
    public int extraTouches;
    /// <summary>Whether a UI element took this frame's pointer press.</summary>
    public bool pointerOverUI;

    /// <summary>Whether a gamepad is plugged in this frame; one plugged in mid-game counts from the next frame.</summary>
    public bool gamepadConnected { get; private set; }

    /// <summary>The first gamepad's left stick as the pad reports it (x right, y up, each -1 to 1), before any dead zone; zero without a pad.</summary>
    public Vector2 gamepadStick { get; private set; }

    /// <summary>What the player used last: the mouse, the keyboard or a gamepad.</summary>
    public InputDevice lastDevice { get; private set; } = InputDevice.Mouse;

    /// <summary>
    /// A synthetic player (a bot) that writes over the host's input at the start of every frame, through the
    /// same calls a host makes; null for none.
    /// </summary>
    public Action<InputState>? synthetic;

    /// <summary>The window's focus, as its host reports it.</summary>
    public WindowFocus focus { get; } = new();

    /// <summary>Gamepads unplugged, as the host notices them.</summary>
    public GamepadLoss gamepads { get; } = new();

    // ---- host side

    public void SetPointer(Vector2 positionBottomLeft, bool buttonHeld)
    {
        pointerPosition = positionBottomLeft;
        pointerRaw = buttonHeld;
    }

    /// <summary>
    /// The button went down and came up again since the last frame (a quick click, a touchpad's tap): the
    /// game sees the press this frame and the release the next, so a button still gets its whole click.
    /// </summary>
    public void AddPointerTap() => tapPending = true;

    public void SetKey(KeyCode key, bool isHeld)
    {
        int k = (int)key;
        if (k > 0 && k < KeyCount) rawHeld[k] = isHeld;
    }

    /// <summary>The first gamepad as it is now: whether one is plugged in and its left stick (x right, y up).</summary>
    public void SetGamepad(bool connected, Vector2 leftStick)
    {
        padRaw = connected;
        stickRaw = connected ? leftStick : Vector2.Zero;
    }

    /// <summary>Presses and releases a key within one frame would be lost; hosts report a tap as held for a frame.</summary>
    public void AddTypedText(string text) => typedRaw.Append(text);

    public void AddTypedChar(char c) => typedRaw.Append(c);

    // ---- engine side

    internal void BeginFrameInternal()
    {
        synthetic?.Invoke(this);
        Array.Copy(held, heldLastFrame, KeyCount);
        Array.Copy(rawHeld, held, KeyCount);
        bool down = pointerRaw;
        if (tapReleaseNext)
        {
            // The tap's release; a press (or another tap) that has begun since comes down the frame after.
            down = false;
            tapReleaseNext = false;
        }
        else if (tapPending && !pointerRaw)
        {
            down = true;
            tapReleaseNext = true;
            tapPending = false;
        }
        // A tap reported while the button is held again is that press's own start.
        if (pointerRaw) tapPending = false;
        pointerDown = down && !pointerLast;
        pointerUp = !down && pointerLast;
        pointerHeld = down;
        pointerLast = down;
        touchCount = (down ? 1 : 0) + extraTouches;
        typedThisFrame = typedRaw.Length == 0 ? "" : typedRaw.ToString();
        typedRaw.Clear();
        pointerOverUI = false;
        focus.BeginFrame();
        gamepads.BeginFrame();
        gamepadConnected = padRaw;
        gamepadStick = stickRaw;
        NoteDevice();
    }

    // A pad's stick resting a little off centre is not use; a nudge past this is.
    private const float StickUseThreshold = 0.35f;

    private void NoteDevice()
    {
        bool pointerMoved = pointerSeen && Vector2.DistanceSquared(pointerPosition, pointerLastPosition) > 4f;
        pointerSeen = true;
        pointerLastPosition = pointerPosition;
        if (pointerDown || pointerMoved || scroll != 0f)
        {
            lastDevice = InputDevice.Mouse;
            return;
        }
        for (int k = 1; k < KeyCount; k++)
        {
            if (!held[k] || heldLastFrame[k]) continue;
            if (IsGamepadButton((KeyCode)k)) { lastDevice = InputDevice.Gamepad; return; }
            if (k < (int)KeyCode.Mouse0 || k > (int)KeyCode.Mouse2) { lastDevice = InputDevice.Keyboard; return; }
        }
        if (gamepadStick.LengthSquared() > StickUseThreshold * StickUseThreshold) lastDevice = InputDevice.Gamepad;
    }

    /// <summary>Whether a code is one of the gamepad's buttons.</summary>
    public static bool IsGamepadButton(KeyCode key) => key >= KeyCode.GamepadA && key <= KeyCode.GamepadStart;

    internal void EndFrameInternal()
    {
        scroll = 0f;
    }

    // ---- game side

    public bool GetKey(KeyCode key) => Valid(key) && held[(int)key];
    public bool GetKeyDown(KeyCode key) => Valid(key) && held[(int)key] && !heldLastFrame[(int)key];
    public bool GetKeyUp(KeyCode key) => Valid(key) && !held[(int)key] && heldLastFrame[(int)key];
    public string inputString => typedThisFrame;

    private static bool Valid(KeyCode key) => (int)key > 0 && (int)key < KeyCount;
}
