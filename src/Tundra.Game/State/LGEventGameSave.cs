namespace Pinecone;

// Events of the game's housekeeping: a save asked for, a setting changed, play time counted, a progress report.

public class LGEventGameSave : GameEvent
{
}

public class LGEventSettingChange : GameEvent
{
    public string mSettingType;

    public LGEventSettingChange(string settingType)
    {
        mSettingType = settingType;
    }
}

public class LGPlayTimeChange : GameEvent
{
    public double mNewVal;
    public double mChangeVal;

    public LGPlayTimeChange(double newVal, double changeVal)
    {
        mNewVal = newVal;
        mChangeVal = changeVal;
    }
}

public class LGEventReportEvent : GameEvent
{
    public string mReportType;

    public LGEventReportEvent(string reportType)
    {
        mReportType = reportType;
    }
}
