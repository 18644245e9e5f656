using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix.GameUI;

/// <summary>
/// The marker of one rival slime: its nickname floating over it while it is in view, or an arrow at the edge
/// of the view, pointing at it, with its level ("3lv", "3 ур.") while it is not. Both are tinted with the slime's
/// colour. The marker lives as long as its slime: on death it removes its objects and says so.
/// </summary>
public sealed class Marker
{
    /// <summary>The arrow icon points right at rotation 0, the angle handed in is for an arrow pointing down.</summary>
    public const float arrowArtTurn = -90f;

    public readonly Slime slime;
    public readonly Move? move;
    public readonly GameObject outsideMarker;
    public readonly GameObject insideMarker;
    /// <summary>The turning part of the arrow (its label stays upright).</summary>
    public readonly RectTransform arrow;
    public readonly Text levels;
    public readonly Text nick;

    public event Action<Marker> SlimeDied = delegate { };

    private readonly Action onDie;
    private readonly Action onLevelChange;
    private int shownLevel = int.MinValue;

    public Marker(Slime slime, Func<Transform, MarkerParts> arrowTemplate, Func<Transform, MarkerParts> insideTemplate, Transform rectTransform)
    {
        this.slime = slime;
        move = slime.GetAvatarComponent<Move>();

        MarkerParts outside = arrowTemplate(rectTransform);
        outsideMarker = outside.root;
        arrow = outside.turning;
        levels = outside.label;
        foreach (Graphic g in outside.tinted) g.color = Tint(g.color, slime.color);

        MarkerParts inside = insideTemplate(rectTransform);
        insideMarker = inside.root;
        nick = inside.label;
        foreach (Graphic g in inside.tinted) g.color = Tint(g.color, slime.color);
        nick.text = slime.Nickname;
        OnLevelChange();

        outsideMarker.SetActive(false);
        insideMarker.SetActive(false);

        onDie = OnDie;
        onLevelChange = OnLevelChange;
        slime.Died += onDie;
        slime.LevelChanged += onLevelChange;
    }

    /// <summary>Where the slime is in the world: its movement's object, which the body follows.</summary>
    public Vector3 SlimePosition => move != null ? move.transform.position : slime.transform.position;

    public bool alive { get; private set; } = true;

    public void Update(bool inside, Vector3 position, Vector3 elueAngle)
    {
        if (!alive) return;
        if (insideMarker.activeSelf != inside) insideMarker.SetActive(inside);
        if (outsideMarker.activeSelf == inside) outsideMarker.SetActive(!inside);
        if (inside)
        {
            RectTransform.Of(insideMarker).position = position;
            return;
        }
        RectTransform.Of(outsideMarker).position = position;
        arrow.localRotation = Rotations.Euler(0f, 0f, elueAngle.Z + arrowArtTurn);
    }

    public void OnLevelChange()
    {
        if (slime.Level == shownLevel) return;
        shownLevel = slime.Level;
        levels.text = Loc.FormattedText("LEVEL_MARKER", slime.Level);
    }

    public void OnDie()
    {
        if (!alive) return;
        alive = false;
        slime.Died -= onDie;
        slime.LevelChanged -= onLevelChange;
        EngineObject.Destroy(outsideMarker);
        EngineObject.Destroy(insideMarker);
        SlimeDied(this);
    }

    /// <summary>A part drawn white takes the slime's colour; a coloured part keeps its own shade of it.</summary>
    private static Color Tint(Color part, Color slime) => new(part.r * slime.r, part.g * slime.g, part.b * slime.b, part.a);
}

/// <summary>What a marker template made: its root, the part that turns, its label and the parts to tint.</summary>
public readonly record struct MarkerParts(GameObject root, RectTransform turning, Text label, Graphic[] tinted);
