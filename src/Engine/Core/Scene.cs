namespace Vornix.Engine;

/// <summary>A loaded scene: its name, its build index and which load it was.</summary>
public readonly record struct Scene(string name, int buildIndex, int handle)
{
    public bool IsValid => handle != 0;
}
