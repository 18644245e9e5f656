namespace Vornix.Engine;

/// <summary>
/// The queue of trigger enters and leaves, and their dispatch to the listeners of both sides (the trigger's
/// side first). A side is every <see cref="ITriggerListener"/> on the collider's object and, when the collider
/// moves with a rigid body on a parent, on the body's object too (each object in component order).
/// <para>
/// A leave caused by removal snapshots both sides' listeners when it is queued: those the objects have then,
/// and any that heard the collider's last event and were destroyed since. When both objects were destroyed
/// (a scene load), the leave is dropped.
/// </para>
/// </summary>
internal sealed class TriggerEvents
{
    private struct TriggerEvent
    {
        public Collider trigger;
        public Collider other;
        public bool enter;
        /// <summary>Where the leave's listener snapshot starts, -1 for none; then how many on each side.</summary>
        public int snapStart;
        public int snapTrigger;
        public int snapOther;
    }

    private readonly List<TriggerEvent> events = new();
    private readonly List<ITriggerListener> snapshot = new();
    private bool dispatching;

    /// <summary>A pair the trigger pass found starting or ending; listeners are looked up when it goes out.</summary>
    public void Queue(Collider trigger, Collider other, bool enter) =>
        events.Add(new TriggerEvent { trigger = trigger, other = other, enter = enter, snapStart = -1 });

    /// <summary>A pair ended because a side left the world; its listeners are taken now.</summary>
    public void QueueLeave(Collider trigger, Collider other)
    {
        int start = snapshot.Count;
        int a = CollectSide(trigger);
        int b = CollectSide(other);
        events.Add(new TriggerEvent { trigger = trigger, other = other, enter = false, snapStart = start, snapTrigger = a, snapOther = b });
    }

    /// <summary>
    /// Sends every queued event. Listeners may end more pairs while this runs; those leaves join the end of the
    /// queue and go out in the same call. A call made while events go out does nothing.
    /// </summary>
    public void Dispatch()
    {
        if (dispatching) return;
        dispatching = true;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                TriggerEvent e = events[i];
                if (e.snapStart >= 0)
                {
                    // Both sides gone (a scene unloaded, or both destroyed together): nobody is left to care.
                    if (e.trigger.gameObject.IsDestroyed && e.other.gameObject.IsDestroyed) continue;
                    int end = e.snapStart + e.snapTrigger;
                    for (int k = e.snapStart; k < end; k++) snapshot[k].OnTriggerExit(e.other);
                    int end2 = end + e.snapOther;
                    for (int k = end; k < end2; k++) snapshot[k].OnTriggerExit(e.trigger);
                }
                else
                {
                    NotifySide(e.trigger, e.other, e.enter);
                    NotifySide(e.other, e.trigger, e.enter);
                }
            }
        }
        finally
        {
            events.Clear();
            snapshot.Clear();
            dispatching = false;
        }
    }

    /// <summary>Snapshots a side's listeners for a leave caused by removal (a dying eater may lose its listener first).</summary>
    private int CollectSide(Collider c)
    {
        int before = snapshot.Count;
        GameObject go = c.gameObject;
        CollectListeners(go);
        Rigidbody? b = c.body;
        if (b != null && b.gameObject != go) CollectListeners(b.gameObject);
        for (int i = 0; i < c.heardCount; i++)
        {
            ITriggerListener l = c.heard[i];
            if (l is Component comp && comp.IsDestroyed) snapshot.Add(l);
        }
        return snapshot.Count - before;
    }

    private void CollectListeners(GameObject go)
    {
        List<Component> list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is ITriggerListener l && !list[i].IsDestroyed) snapshot.Add(l);
        }
    }

    private static void NotifySide(Collider self, Collider other, bool enter)
    {
        // Gather first, call after: a listener may add or remove components while it runs.
        self.heardCount = 0;
        GameObject go = self.gameObject;
        Gather(self, go);
        Rigidbody? b = self.body;
        if (b != null && b.gameObject != go) Gather(self, b.gameObject);
        ITriggerListener[] heard = self.heard;
        int n = self.heardCount;
        for (int i = 0; i < n; i++)
        {
            if (enter) heard[i].OnTriggerEnter(other);
            else heard[i].OnTriggerExit(other);
        }
    }

    private static void Gather(Collider self, GameObject go)
    {
        List<Component> list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ITriggerListener l || list[i].IsDestroyed) continue;
            if (self.heardCount == self.heard.Length) Array.Resize(ref self.heard, Math.Max(4, self.heardCount * 2));
            self.heard[self.heardCount++] = l;
        }
    }
}
