using System.Collections;

namespace Vornix.Engine;

/// <summary>A component that can be switched on and off and can run routines.</summary>
public abstract class Behaviour : Component
{
    private bool enabledField = true;
    internal readonly List<Routine> routines = new();

    public bool enabled
    {
        get => enabledField;
        set
        {
            if (enabledField == value) return;
            enabledField = value;
            GameObject? go = gameObject;
            if (!go.activeInHierarchy || IsDestroyed) return;
            if (value) Engine.EnableComponent(this);
            else Engine.DisableComponent(this);
        }
    }

    public override bool isActiveAndEnabled => enabledField && base.isActiveAndEnabled;

    /// <summary>Starts a routine; it runs to its first wait at once and belongs to this behaviour.</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        var r = new Routine(this, routine);
        if (!gameObject.activeInHierarchy)
        {
            // A routine cannot start on an inactive object: it is dropped, with a warning.
            Log.Warning($"routine not started: '{gameObject.name}' is inactive");
            r.Finished = true;
            return r;
        }
        routines.Add(r);
        Engine.Routines.Start(r);
        return r;
    }

    public void StopCoroutine(Routine? routine)
    {
        if (routine == null) return;
        routine.Stop();
        routines.Remove(routine);
    }

    public void StopAllCoroutines()
    {
        foreach (Routine r in routines) r.Stop();
        routines.Clear();
    }

    /// <summary>Calls a method by delegate after a delay of game time.</summary>
    public Routine Invoke(Action action, float delay) => StartCoroutine(InvokeLater(action, delay));

    private static IEnumerator InvokeLater(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}

/// <summary>Base for game behaviours, named as the game's code expects.</summary>
public abstract class MonoBehaviour : Behaviour
{
}
