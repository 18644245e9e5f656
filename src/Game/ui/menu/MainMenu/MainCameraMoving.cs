using System.Numerics;
using Vornix.Core;
using Vornix.Engine;
using Vornix.MainUI;

namespace Vornix.MainMenu;

/// <summary>
/// The menu's camera. It rests at a pose chosen by the arena the next round loads (the menu's town is dressed
/// a little differently for each) and glides to a close-up of the podium while the avatar screen is open.
/// </summary>
public sealed class MainCameraMoving : MonoBehaviour, IPodiumFocus, IUpdate
{
    /// <summary>How quickly the camera closes on its pose: the share of the way covered per second.</summary>
    public const float glideRate = 6f;

    /// <summary>One entry per arena, the first for build index 1.</summary>
    public StatPositions[] statPositions = Array.Empty<StatPositions>();

    public bool focusOnPodium { get; set; }

    /// <summary>The arena (from 1) whose poses are used, chosen at <see cref="Init"/>.</summary>
    public int levelSelect { get; private set; } = 1;

    public void Init()
    {
        focusOnPodium = false;
        levelSelect = new GameLevel().Select();
        if (Pose is not { } pose) return;
        transform.position = pose.startPosition;
        transform.rotation = Rotations.Euler(pose.startRotation);
    }

    private StatPositions? Pose
    {
        get
        {
            int k = levelSelect - 1;
            return k >= 0 && k < statPositions.Length ? statPositions[k] : null;
        }
    }

    public void Update() => Step(Time.deltaTime);

    /// <summary>Moves <paramref name="dt"/> seconds closer to the pose the camera should hold.</summary>
    public void Step(float dt)
    {
        if (Pose is not { } pose) return;
        Vector3 position = focusOnPodium ? pose.focusPosition : pose.startPosition;
        Quaternion rotation = Rotations.Euler(focusOnPodium ? pose.focusRotation : pose.startRotation);
        float k = Mathx.Clamp01(dt * glideRate);
        transform.position += (position - transform.position) * k;
        transform.rotation = Quaternion.Lerp(transform.rotation, rotation, k);
    }
}
