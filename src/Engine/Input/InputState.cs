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
    }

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
