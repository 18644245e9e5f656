namespace Vornix.Ads;

/// <summary>What puts a video on the screen; the SDK closes it when the video is over.</summary>
public interface IAdVideoView
{
    void Close();
}
