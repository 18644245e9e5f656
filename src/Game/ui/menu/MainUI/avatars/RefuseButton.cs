namespace Vornix.MainUI;

/// <summary>The avatar screen's button to leave the progress event's offer without the avatar.</summary>
public sealed class RefuseButton : AvatarScreenButton
{
    protected override void OnInit() => SetLabel("REFUSE");
}
