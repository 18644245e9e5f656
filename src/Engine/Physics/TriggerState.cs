namespace Vornix.Engine;

/// <summary>
/// What one trigger touches. <see cref="pairs"/> holds the pairs this trigger reports (sorted slots; a pair
/// of two triggers belongs to the one with the lower slot); <see cref="hits"/> is everything it overlapped
/// in the step it was last computed, which a smaller zone inside it filters instead of asking the grid.
/// </summary>
internal sealed class TriggerState
{
    public int[] pairs = new int[64];
    public int pairCount;
    public int[] next = new int[64];
    public int nextCount;
    public int[] hits = new int[64];
    public int hitCount;
    public int hitsStep = -1;
    public bool dirty = true;

    /// <summary>Other sphere zones under the same root (one slime's zones), any of which may contain this one.</summary>
    public List<SphereCollider>? family;

    // Resting colliders near the trigger, gathered for a box a little larger than the trigger and kept while
    // the trigger stays inside that box and nothing resting in its cells changes.
    public int[] cache = new int[128];
    public int cacheCount;
    public int cacheStep = -1;
    public Bounds fat;
    public int fatX0, fatZ0, fatX1, fatZ1;

    public int IndexOfPair(int slot) => Array.BinarySearch(pairs, 0, pairCount, slot);

    public void RemovePairAt(int index)
    {
        Array.Copy(pairs, index + 1, pairs, index, pairCount - index - 1);
        pairCount--;
    }
}
