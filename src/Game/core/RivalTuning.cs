using System.Globalization;
using System.Text.Json;
using Vornix.Avatar;

namespace Vornix.Core;

/// <summary>
/// How the computer slimes forage, hunt and flee: the tuning of every <see cref="AI"/> and of the arena's
/// <see cref="EnemyBehaviour"/>, read from one table. A value the file leaves out keeps the code's default.
/// </summary>
public sealed class RivalTuning
{
    /// <summary>Every setting by name: whether it is a whole number, and how it is applied.</summary>
    private static readonly (string name, bool whole, Action<RivalTuning, float> set, Func<RivalTuning, float> get)[] settings =
    {
        ("positionUpdateTime", false, (t, v) => t.positionUpdateTime = v, t => t.positionUpdateTime),
        ("sizeSearchLevel", true, (t, v) => t.sizeSearchLevel = (int)v, t => t.sizeSearchLevel),
        ("chaseMinSeconds", true, (t, v) => t.chaseMinSeconds = (int)v, t => t.chaseMinSeconds),
        ("chaseMaxSeconds", true, (t, v) => t.chaseMaxSeconds = (int)v, t => t.chaseMaxSeconds),
        ("runAwayTime", false, (t, v) => t.runAwayTime = v, t => t.runAwayTime),
        ("huntTime", false, (t, v) => t.huntTime = v, t => t.huntTime),
        ("slowDownFactor", false, (t, v) => t.slowDownFactor = v, t => t.slowDownFactor),
        ("turnRate", false, (t, v) => t.turnRate = v, t => t.turnRate),
        ("stuckTime", false, (t, v) => t.stuckTime = v, t => t.stuckTime),
        ("stuckProgress", false, (t, v) => t.stuckProgress = v, t => t.stuckProgress),
        ("chasePause", false, (t, v) => t.chasePause = v, t => t.chasePause),
        ("fleeLevelGap", true, (t, v) => t.fleeLevelGap = (int)v, t => t.fleeLevelGap),
        ("fleeSizeRange", false, (t, v) => t.fleeSizeRange = v, t => t.fleeSizeRange),
        ("fleeRest", false, (t, v) => t.fleeRest = v, t => t.fleeRest),
        ("fleeCheckPeriod", false, (t, v) => t.fleeCheckPeriod = v, t => t.fleeCheckPeriod),
    };

    // Defaults: those of the components themselves, read off a bare one of each so they are written once.
    private static readonly AI aiDefaults = new();
    private static readonly EnemyBehaviour behaviourDefaults = new();

    public float positionUpdateTime = aiDefaults.positionUpdateTime;
    public int sizeSearchLevel = aiDefaults.sizeSearchLevel;
    public int chaseMinSeconds = aiDefaults.chaseMinSeconds;
    public int chaseMaxSeconds = aiDefaults.chaseMaxSeconds;
    public float runAwayTime = aiDefaults.runAwayTime;
    public float huntTime = aiDefaults.huntTime;
    public float slowDownFactor = aiDefaults.slowDownFactor;
    public float turnRate = aiDefaults.turnRate;
    public float stuckTime = aiDefaults.stuckTime;
    public float stuckProgress = aiDefaults.stuckProgress;
    public float chasePause = behaviourDefaults.chasePause;
    public int fleeLevelGap = behaviourDefaults.fleeLevelGap;
    public float fleeSizeRange = behaviourDefaults.fleeSizeRange;
    public float fleeRest = behaviourDefaults.fleeRest;
    public float fleeCheckPeriod = behaviourDefaults.fleeCheckPeriod;

    public void ApplyTo(AI ai)
    {
        ai.positionUpdateTime = positionUpdateTime;
        ai.sizeSearchLevel = sizeSearchLevel;
        ai.chaseMinSeconds = chaseMinSeconds;
        ai.chaseMaxSeconds = chaseMaxSeconds;
        ai.runAwayTime = runAwayTime;
        ai.huntTime = huntTime;
        ai.slowDownFactor = slowDownFactor;
        ai.turnRate = turnRate;
        ai.stuckTime = stuckTime;
        ai.stuckProgress = stuckProgress;
    }

    public void ApplyTo(EnemyBehaviour behaviour)
    {
        behaviour.chasePause = chasePause;
        behaviour.fleeLevelGap = fleeLevelGap;
        behaviour.fleeSizeRange = fleeSizeRange;
        behaviour.fleeRest = fleeRest;
        behaviour.fleeCheckPeriod = fleeCheckPeriod;
    }

    /// <summary>
    /// Reads {"huntTime": 3, "chasePause": 10, ...}. Every value is a number of zero or more (whole where it
    /// counts levels or seconds of a chase); an unknown name, a wrong value or a chase whose shortest time
    /// exceeds its longest gives a message naming the source and the setting instead of a table.
    /// </summary>
    public static bool TryParse(string json, string source, out RivalTuning? tuning, out string error)
    {
        tuning = null;
        error = "";
        var t = new RivalTuning();
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"{source}: expected an object of settings";
                return false;
            }
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                int i = Array.FindIndex(settings, s => s.name == p.Name);
                if (i < 0)
                {
                    error = $"{source}: unknown setting \"{p.Name}\"";
                    return false;
                }
                (string name, bool whole, Action<RivalTuning, float> set, _) = settings[i];
                if (p.Value.ValueKind != JsonValueKind.Number
                    || !float.TryParse(p.Value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out float v)
                    || !float.IsFinite(v) || v < 0f || (whole && v != MathF.Floor(v)) || v > 1e6f)
                {
                    error = $"{source}: \"{name}\" must be {(whole ? "a whole number" : "a number")} of zero or more, not {p.Value.GetRawText()}";
                    return false;
                }
                set(t, v);
            }
        }
        catch (JsonException e)
        {
            error = $"{source}: not valid JSON ({e.Message})";
            return false;
        }
        if (t.chaseMinSeconds > t.chaseMaxSeconds)
        {
            error = $"{source}: \"chaseMinSeconds\" ({t.chaseMinSeconds}) exceeds \"chaseMaxSeconds\" ({t.chaseMaxSeconds})";
            return false;
        }
        if (t.positionUpdateTime <= 0f)
        {
            error = $"{source}: \"positionUpdateTime\" must be more than 0";
            return false;
        }
        tuning = t;
        return true;
    }

    /// <summary>The names of every setting, in table order; for tests and messages.</summary>
    public static IEnumerable<string> Names => settings.Select(s => s.name);

    /// <summary>A setting's value by name; for tests.</summary>
    public float Get(string name) => settings.First(s => s.name == name).get(this);
}
