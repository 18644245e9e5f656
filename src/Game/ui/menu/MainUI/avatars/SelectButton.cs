namespace Vornix.MainUI;

/// <summary>The avatar screen's button to select the avatar on the podium.</summary>
public sealed class SelectButton : AvatarScreenButton
{
    protected override void OnInit() => SetLabel("SELECT");
}
