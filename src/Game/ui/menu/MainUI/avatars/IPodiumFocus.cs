namespace Vornix.MainUI;

/// <summary>The menu camera as the avatar screen sees it: it glides to the podium and back.</summary>
public interface IPodiumFocus
{
    bool focusOnPodium { get; set; }
}
