namespace MX;

/// <summary>The bundle's video switch; carried for the publisher's other games, read by nothing here.</summary>
public sealed class VideoSetting
{
    public const string ResourcePath = "SDKBundle/VideoSetting";

    public bool ShowVideo = true;
}
