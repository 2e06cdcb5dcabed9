using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

/// <summary>Moves an element below a screen notch on tall phones with an old system that does not inset by itself.</summary>
public class SafeAdapt : Behaviour
{
    /// <summary>The operating-system description read for the system level (a test may replace it).</summary>
    public static Func<string> OSDescription = () => RuntimeInformation.OSDescription;

    public int _sdkVersion = -1;
    public Device device = Device.Phone;
    public float AdaptMoveY = -88f;

    static SafeAdapt()
    {
        EngineHost.OnReset(() => OSDescription = () => RuntimeInformation.OSDescription);
    }

    /// <summary>The three characters after the first "-", as a number; 0 when there are none.</summary>
    public static int ParseSdkVersion(string? desc)
    {
        if (string.IsNullOrEmpty(desc)) return 0;
        int i = desc.IndexOf('-');
        if (i < 0 || i + 4 > desc.Length) return 0;
        return int.TryParse(desc.AsSpan(i + 1, 3), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    protected override void Awake()
    {
        if (_sdkVersion < 0) _sdkVersion = ParseSdkVersion(OSDescription());
        if (_sdkVersion >= 28) return;
        float ratio = Screen.height <= 0 ? 0.5625f : (float)Screen.width / Screen.height;
        device = ratio > 0.7f ? Device.Ipad : ratio > 0.5f ? Device.Phone : Device.PhoneX;
        var rect = GetComponent<RectTransform>();
        if (rect == null)
        {
            Log.Error("RectTransfrom is null!");
            return;
        }
        if (device == Device.PhoneX) rect.anchoredPosition += new Vector2(0f, AdaptMoveY);
    }
}
