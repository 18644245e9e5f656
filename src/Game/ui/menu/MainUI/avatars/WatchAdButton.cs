namespace Vornix.MainUI;

/// <summary>The avatar screen's button to watch the progress event's last video for its avatar.</summary>
public sealed class WatchAdButton : AvatarScreenButton
{
    protected override void OnInit() => SetLabel("IWANT");
}
