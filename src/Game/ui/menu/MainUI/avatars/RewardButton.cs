using Vornix.Engine;

namespace Vornix.MainUI;

/// <summary>The avatar screen's button to watch a video towards a video avatar; it shows the videos watched of those needed.</summary>
public sealed class RewardButton : AvatarScreenButton
{
    public Text? derivedNecessary;

    protected override void OnInit() => SetLabel("IWANT");

    public void SetInscription(int derived, int necessary)
    {
        if (derivedNecessary != null) derivedNecessary.text = DerivedNecessary.Format(derived, necessary);
    }
}
