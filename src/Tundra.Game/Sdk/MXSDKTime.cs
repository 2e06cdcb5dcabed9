/*
 * Keeps a running count of played minutes and a day count, and reports each new minute through
 * SDKBundle. Start restores both counts from the preference store, or begins them on a first run;
 * Update then adds up frame time and saves and reports each full minute. The day count decides
 * whether the early-minute event is sent too, and it is recomputed only while it is still 0.
 */
using System.Globalization;
using Pinecone;
using Tundra.Engine;

namespace MX;

/// <summary>
/// Counts the player's first minutes and days for analytics: a minute count (up to 300) and the days since the
/// first start, both kept in the preference store, and a "minutes_thousand" event every played minute (and
/// "minutes" while it is the first day and below minute 50).
/// </summary>
public sealed class MXSDKTime : SceneSingleton<MXSDKTime>
{
    public const string FIRST_TIME_KEY = "MXSDK_FIRST_TIME_KEY";
    public const string COUNT_DAY_KEY = "MXSDK_COUNT_DAY_KEY";
    public const string COUNT_MINUTE_KEY = "MXSDK_COUNT_MINUTE_KEY";
    public const float SecondsPerMinute = 60f;
    public const int MinutesLimit = 300;
    public const int LastEarlyMinute = 49;
    public const string MinutesEvent = "minutes";
    public const string MinutesThousandEvent = "minutes_thousand";
    /// <summary>How the first date is written ("yyyy-MM-dd", en-US).</summary>
    private const string DateFormat = "yyyy-MM-dd";

    public int m_countMinutes;
    public DateTime m_firstTime;
    public int m_countDayKey;
    public float countTime;

    protected override void OnAwake()
    {
        Tundra.Platform.PlatformHooks.PlayedMinutes = () => m_countMinutes;
    }

    protected override void Start()
    {
        var culture = CultureInfo.GetCultureInfo("en-US");
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        m_countDayKey = PlayerPrefs.GetInt(COUNT_DAY_KEY, 0);
        // The default of -1 marks a first run, because a saved count is never below 0.
        m_countMinutes = PlayerPrefs.GetInt(COUNT_MINUTE_KEY, -1);
        if (m_countMinutes < 0)
        {
            m_firstTime = Today;
            PlayerPrefs.SetString(FIRST_TIME_KEY, m_firstTime.ToString(DateFormat, CultureInfo.InvariantCulture));
            m_countMinutes = 0;
            PlayerPrefs.SetInt(COUNT_MINUTE_KEY, 0);
            ReportMinutes();
        }
        else
        {
            var text = PlayerPrefs.GetString(FIRST_TIME_KEY, "");
            // Both styles are needed: the text is read as UTC and stays UTC, so the local time
            // zone cannot shift the date by a day.
            if (!DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out m_firstTime))
            {
                if (text.Length > 0) Log.Warning(MXLog.Line("MXSDKTime", "first date \"" + text + "\" cannot be read; today is used"));
                m_firstTime = Today;
            }
            m_firstTime = DateTime.SpecifyKind(m_firstTime.Date, DateTimeKind.Utc);
        }
        if (m_countDayKey <= 0) RecountDays();
    }

    private static DateTime Today => DateTime.SpecifyKind(Clock.Now.ToUniversalTime().Date, DateTimeKind.Utc);

    private void RecountDays()
    {
        // Both dates are UTC midnights, so the difference is whole days; a clock set back gives 0,
        // not a negative count.
        m_countDayKey = Math.Max(0, (int)(Today - m_firstTime).TotalDays);
        PlayerPrefs.SetInt(COUNT_DAY_KEY, m_countDayKey);
    }

    protected override void Update()
    {
        // At the limit the counting, the events and the day recount all stop, in later runs too,
        // since the count is saved.
        if (m_countMinutes >= MinutesLimit) return;
        countTime += Time.deltaTime;
        if (countTime < SecondsPerMinute) return;
        countTime = 0f;
        m_countMinutes++;
        PlayerPrefs.SetInt(COUNT_MINUTE_KEY, m_countMinutes);
        // Reported before the recount, so the minute that crosses into the next UTC day still
        // counts as first day.
        ReportMinutes();
        if (m_countDayKey <= 0) RecountDays();
    }

    private void ReportMinutes()
    {
        SDKBundle.TrackCustomEvent(MinutesThousandEvent, m_countMinutes);
        // On the first day minutes 0 to 49 send both events; minute 50 sends only the other one.
        if (m_countDayKey <= 0 && m_countMinutes <= LastEarlyMinute) SDKBundle.TrackCustomEvent(MinutesEvent, m_countMinutes);
    }
}
