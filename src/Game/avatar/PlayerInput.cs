using System.Numerics;
using Vornix.Engine;

namespace Vornix.Avatar;

/// <summary>
/// The player's controller: a floating joystick anchored where the pointer went down. On the desktop the
/// mouse is the pointer; W A S D and the arrow keys act as the stick held fully toward a camera-relative
/// direction while the pointer is not held, and a gamepad's left stick steers like the joystick, its speed
/// following how far it is pushed past the dead zone. While the world runs the arrows steer, so the
/// interface's focus leaves them alone.
/// </summary>
public sealed class PlayerInput : Control
{
    /// <summary>Anchor: the pointer position at the last touch-down.</summary>
    public Vector3 prevPosition;

    /// <summary>Joystick radius in pixels, recomputed at every touch-down.</summary>
    public float maxDelta { get; private set; } = 270f;

    /// <summary>Radius as a fraction of the shorter screen side.</summary>
    public float screenRatio { get; private set; } = 0.25f;

    /// <summary>Current stick deflection, 0..1.</summary>
    public float normalizeSpeed;

    /// <summary>Set at the first touch-down; until then a held pointer is ignored.</summary>
    public bool wasInput;

    /// <summary>Euler angles of the main camera at initialisation; only the yaw is used.</summary>
    public Vector3 cameraRotate;

    /// <summary>How far the gamepad's stick must be pushed before it steers, a share of the way to its rim.</summary>
    public float stickDeadZone = GamepadStick.DefaultDeadZone;

    /// <summary>Maps the deflection to the speed fraction given to movement.</summary>
    public AnimationCurve? curveSpeed;

    public event Action<Vector3> onTouch = delegate { };
    public event Action<Vector3> onMoved = delegate { };
    public event Action unTouch = delegate { };

    private Action? setMove;
    private Quaternion yaw = Quaternion.Identity;

    protected override void OnInitialized()
    {
        base.OnInitialized();
        Camera? cam = Camera.main;
        cameraRotate = cam != null ? Rotations.ToEuler(cam.transform.rotation) : Vector3.Zero;
        yaw = Rotations.Euler(0f, cameraRotate.Y, 0f);
        if (move != null)
        {
            move.SetSpeed(0f);
            setMove ??= SetMove;
            slime.OnUpdate += setMove;
        }
    }

    public override void StopGame()
    {
        if (move == null) return;
        move.SetSpeed(0f);
        if (setMove != null) slime.OnUpdate -= setMove;
    }

    public void SetCurveSpeed(AnimationCurve curve) => curveSpeed = curve;

    private void SetMove()
    {
        Move m = move!;
        bool held = Input.GetMouseButton(0);
        if (Input.GetMouseButtonDown(0))
        {
            maxDelta = screenRatio * Math.Min(Screen.width, Screen.height);
            prevPosition = Input.mousePosition;
            onTouch(prevPosition);
            wasInput = true;
        }

        if (held && wasInput)
        {
            Vector3 delta = Input.mousePosition - prevPosition;
            if (delta.LengthSquared() > maxDelta * maxDelta) delta = Vector3.Normalize(delta) * maxDelta;
            onMoved(prevPosition + delta);
            if (delta != Vector3.Zero)
            {
                normalizeSpeed = delta.Length() / maxDelta;
                Steer(new Vector3(delta.X, 0f, delta.Y));
            }
        }
        else if (!held)
        {
            Vector2 keys = KeyStick();
            Vector2 stick = GamepadStick.Shape(Input.gamepadStick, stickDeadZone);
            if (keys != Vector2.Zero)
            {
                normalizeSpeed = 1f;
                Steer(new Vector3(keys.X, 0f, keys.Y));
            }
            else if (stick != Vector2.Zero)
            {
                // Set afresh each frame: easing the stick off slows the slime at once.
                normalizeSpeed = stick.Length();
                Steer(new Vector3(stick.X, 0f, stick.Y));
            }
        }
        if (Time.timeScale > 0f) GameEngine.Current.UI.focus.ReserveArrows(horizontal: true, vertical: true);

        m.SetSpeed(curveSpeed != null ? curveSpeed.Evaluate(Mathx.Clamp01(normalizeSpeed)) : Mathx.Clamp01(normalizeSpeed));
        normalizeSpeed = Mathx.Clamp01(normalizeSpeed - Time.deltaTime * m.Speed * 0.6f);

        if (Input.GetMouseButtonUp(0)) unTouch();
    }

    private void Steer(Vector3 ground)
    {
        Vector3 dir = Vector3.Transform(Vector3.Normalize(ground), yaw);
        move!.SetDirection(dir);
    }

    /// <summary>Screen-space stick from the steering keys: x right, y up (away from the camera).</summary>
    private static Vector2 KeyStick()
    {
        float x = 0f, y = 0f;
        if (Input.GetKey(KeyCode.D) || Input.GetKey(KeyCode.RightArrow)) x += 1f;
        if (Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.LeftArrow)) x -= 1f;
        if (Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.UpArrow)) y += 1f;
        if (Input.GetKey(KeyCode.S) || Input.GetKey(KeyCode.DownArrow)) y -= 1f;
        return new Vector2(x, y);
    }
}
