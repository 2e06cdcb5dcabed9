/*
 * Checks how the bundle's settings are built: defaults first, then the player's JSON file, then
 * environment variables with a fixed prefix. Most tests go through Load, which writes the file,
 * points the configuration at a temporary folder and applies it to fresh settings. Bad input is
 * logged and leaves the default or the nearest allowed value in place. One test runs a whole game
 * session instead, to follow credentials through to the log and the analytics files.
 */
using System.Collections;
using MX;
using Tundra.Content;
using Tundra.Engine;

namespace Tundra.Tests.Game.Sdk;

/// <summary>The bundle's settings: the shipped asset with the player's file and environment laid over it.</summary>
[Collection("Engine")]
public class SettingsConfigTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs from sharing a folder, and Dispose deletes it with whatever a
    /// test put in it.
    /// </summary>
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "tundra-sdk-cfg-" + Guid.NewGuid().ToString("N"));
    private readonly CapturingLogSink m_Log = new();

    public SettingsConfigTests()
    {
        Directory.CreateDirectory(m_Dir);
        EngineHost.Reset();
        // Other sinks are removed before the capturing one is added, after the engine reset, so
        // the asserts read what this test logged.
        Log.ClearSinks();
        Log.AddSink(m_Log);
    }

    public void Dispose()
    {
        EngineHost.Reset();
        Log.ClearSinks();
        Directory.Delete(m_Dir, true);
    }

    /// <summary>
    /// A null file text leaves the file absent. The environment is replaced by the given table, or
    /// an empty one, so variables set on the machine cannot change a result. Folder and environment
    /// must be set before Apply, which reads them.
    /// </summary>
    private SDKBundleSettings Load(string? file, Hashtable? env = null)
    {
        if (file != null) File.WriteAllText(Path.Combine(m_Dir, SDKBundleConfig.FileName), file);
        SDKBundleConfig.Folder = m_Dir;
        SDKBundleConfig.Environment = env ?? new Hashtable();
        return SDKBundleConfig.Apply(new SDKBundleSettings());
    }

    [Fact]
    public void The_file_and_then_the_environment_set_the_settings()
    {
        // The attribution key is in both sources and the environment wins. Setting names from the
        // environment match without regard to case, and a variable without the prefix is ignored.
        var s = Load("""
            { "adSdkKey": "file-key", "enableBanner": true, "interstitialIntervalTime": 25.5,
              "bannerBGColor": "#10203040", "consentTestDeviceIds": ["A", "B"], "attributionApiKey": "file-attr" }
            """, new Hashtable { ["TUNDRA_SDK_attributionApiKey"] = "env-attr", ["TUNDRA_SDK_ENABLEFPS"] = "true", ["OTHER"] = "x" });
        Assert.Equal("file-key", s.adSdkKey);
        Assert.True(s.enableBanner);
        Assert.Equal(25.5f, s.interstitialIntervalTime);
        // The colour text is read as red, green, blue and alpha, two hex digits each.
        Assert.Equal(Color.FromBytes(0x10, 0x20, 0x30, 0x40), s.bannerBGColor);
        Assert.Equal(new[] { "A", "B" }, s.consentTestDeviceIds);
        Assert.Equal("env-attr", s.attributionApiKey);
        Assert.True(s.enableFPS);
        // Untouched settings keep their defaults; the shipped asset itself is not changed.
        Assert.Equal(180f, s.firstOpenInterstitialIntervalTime);
        Assert.Equal("", new SDKBundleSettings().adSdkKey);
    }

    /// <summary>
    /// The first text breaks off after a value, so the parser fails with a credential in hand; the
    /// test then checks that the error message does not quote it.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "{ \"adSdkKey\": \"secret-1\", ", "is not valid JSON" },
        { "[1, 2]", "must hold one object" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_malformed_file_is_reported_kept_as_it_is_and_the_defaults_are_used(string text, string message)
    {
        var s = Load(text);
        Assert.Equal("", s.adSdkKey);
        Assert.Contains(m_Log.OfLevel(LogLevel.Error), m => m.Contains(message));
        Assert.Equal(text, File.ReadAllText(Path.Combine(m_Dir, SDKBundleConfig.FileName)));
        Assert.DoesNotContain(m_Log.Messages, m => m.Contains("secret-1"));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_or_an_unknown_name_keeps_the_default()
    {
        var s = Load("""{ "enableBanner": "perhaps", "interstitialIntervalTime": "NaN", "noSuchSetting": 1 }""",
            new Hashtable { ["TUNDRA_SDK_OpenInterstitialIntervalTime"] = "soon" });
        Assert.False(s.enableBanner);
        Assert.Equal(10f, s.interstitialIntervalTime);
        Assert.Equal(60f, s.OpenInterstitialIntervalTime);
        Assert.Contains(m_Log.OfLevel(LogLevel.Warning), m => m.Contains("\"noSuchSetting\""));
        // The three errors are the two unusable values in the file and the one in the environment.
        // The unknown name is a warning and is not among them.
        Assert.Equal(3, m_Log.OfLevel(LogLevel.Error).Count());
    }

    [Fact]
    public void Credentials_reach_the_game_but_never_its_log_nor_its_analytics_files()
    {
        // The values are distinctive texts, so a plain search of the log and files finds any of
        // them.
        var secrets = new Dictionary<string, string>
        {
            ["adSdkKey"] = "AdKey-7f3a9c",
            ["analyticsAndroidGameKey"] = "GameKey-51d0",
            ["analyticsAndroidSecretKey"] = "GameSecret-a8e2",
            ["socialAppId"] = "Social-0c44",
            ["clientToken"] = "Token-93bb",
            ["attributionApiKey"] = "acme_1a2b3c4d",
            ["attributionSecretKey"] = "0fabf4db4fc9e28984e52b5d08b5f9df",
        };
        File.WriteAllText(Path.Combine(m_Dir, SDKBundleConfig.FileName),
            System.Text.Json.JsonSerializer.Serialize(secrets.Where(kv => kv.Key != "clientToken").ToDictionary(kv => kv.Key, kv => kv.Value)));
        // This key is left out of the file and set in the real process environment, because the
        // session is started without going through Load. The finally block removes it, since it
        // would otherwise reach other tests in the process.
        Environment.SetEnvironmentVariable("TUNDRA_SDK_clientToken", secrets["clientToken"]);
        try
        {
            using var session = GameSession.Start(new GameSessionOptions { DataDir = m_Dir, Clock = new FakeClock(), WithSdk = true });
            // About seven seconds of game time bring up the consent window. After it is accepted,
            // a further 67 seconds or so let the services start and send events.
            for (int i = 0; i < 200; i++) session.Step(1f / 30f);
            Tundra.UI.ConsentWindow.Instance!.OnYes();
            for (int i = 0; i < 2000; i++) session.Step(1f / 30f);
            Assert.Equal(secrets["adSdkKey"], SDKBundle.GetSDKKey());
            Assert.Equal(secrets["attributionSecretKey"], SDKBundle.GetAttributionSecretKey());
            Assert.Equal(secrets["clientToken"], SDKBundle.SDKSettings.clientToken);
            // The files are read from disk below, so pending writes must be finished first.
            Assert.True(Tundra.Platform.SDKPlatform.Files!.Flush(TimeSpan.FromSeconds(5)));

            var logged = string.Join("\n", m_Log.Messages);
            var files = Directory.GetFiles(Path.Combine(m_Dir, "analytics")).Select(File.ReadAllText).ToArray();
            // A check over an empty list passes, so without this line a run that wrote no files
            // would look like a success.
            Assert.NotEmpty(files);
            foreach (var secret in secrets.Values)
            {
                Assert.DoesNotContain(secret, logged);
                Assert.All(files, f => Assert.DoesNotContain(secret, f));
            }
            Assert.Contains(m_Log.Messages, m => m.Contains("from the environment: clientToken"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("TUNDRA_SDK_clientToken", null);
        }
    }
    /// <summary>
    /// Values beyond either end move to that end: 1e30 becomes 65536 and -5 becomes 16. The 2048
    /// row lies inside the range, keeps its value and expects just the information line.
    /// </summary>
    public static TheoryData<string, string, float, LogLevel, string> OutOfRange => new()
    {
        { """{ "analyticsMaxFileKB": 1e30 }""", nameof(SDKBundleSettings.analyticsMaxFileKB), 65536f, LogLevel.Warning, "setting \"analyticsMaxFileKB\" is out of range (16 to 65536); 65536 is used" },
        { """{ "analyticsMaxFileKB": 1 }""", nameof(SDKBundleSettings.analyticsMaxFileKB), 16f, LogLevel.Warning, "setting \"analyticsMaxFileKB\" is out of range (16 to 65536); 16 is used" },
        { """{ "analyticsMaxFileKB": -5 }""", nameof(SDKBundleSettings.analyticsMaxFileKB), 16f, LogLevel.Warning, "is out of range (16 to 65536); 16 is used" },
        { """{ "analyticsMaxFileKB": 2048 }""", nameof(SDKBundleSettings.analyticsMaxFileKB), 2048f, LogLevel.Info, "1 setting(s) read" },
        { """{ "interstitialIntervalTime": -1 }""", nameof(SDKBundleSettings.interstitialIntervalTime), 0f, LogLevel.Warning, "setting \"interstitialIntervalTime\" is out of range (0 to 86400); 0 is used" },
        { """{ "firstOpenInterstitialIntervalTime": 3e9 }""", nameof(SDKBundleSettings.firstOpenInterstitialIntervalTime), 86400f, LogLevel.Warning, "86400 is used" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Numbers_are_brought_into_their_range_with_a_warning(string file, string field, float expected, LogLevel level, string message)
    {
        var s = Load(file);
        // The field is looked up by name, and the cast unboxes its value, so a row can name float
        // fields only.
        Assert.Equal(expected, (float)typeof(SDKBundleSettings).GetField(field)!.GetValue(s)!);
        Assert.Contains(m_Log.OfLevel(level), m => m.Contains(message));
    }

    [Fact]
    public void A_number_from_the_environment_is_held_to_its_range_too()
    {
        var s = Load(null, new Hashtable { ["TUNDRA_SDK_analyticsMaxFileKB"] = "99999999" });
        Assert.Equal(65536f, s.analyticsMaxFileKB);
    }

    [Fact]
    public void A_setting_name_with_control_characters_forges_no_log_line()
    {
        // The file's name holds a JSON escape that turns into a line break when parsed, while the
        // variable's name holds a real one. The valid key beside them must still be applied.
        var s = Load("{ \"adSdkKey\": \"k\", \"x\\n2027-01-01 00:00:00.000 ERROR forged\": 1 }",
            new Hashtable { ["TUNDRA_SDK_a\nforged"] = "1" });
        Assert.Equal("k", s.adSdkKey);
        Assert.DoesNotContain(m_Log.Messages, m => m.Contains('\n') || m.Contains("forged"));
        Assert.Contains(m_Log.OfLevel(LogLevel.Warning), m => m.Contains("a setting name with control characters in"));
        Assert.Contains(m_Log.OfLevel(LogLevel.Warning), m => m.Contains("with control characters in its name is ignored"));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_not_read_and_says_so()
    {
        // The padding alone has the size of the limit, so the whole text is over it. The JSON is
        // valid, which leaves size as the reason for turning it down.
        var big = "{ \"adSdkKey\": \"big\", \"pad\": \"" + new string('x', SDKBundleConfig.MaxFileBytes) + "\" }";
        var s = Load(big);
        Assert.Equal("", s.adSdkKey);
        Assert.Contains(m_Log.OfLevel(LogLevel.Error), m => m.Contains("more than a settings file may hold (1048576 bytes); it is not read and the defaults are used"));
    }

    [Fact]
    public void A_folder_in_the_place_of_the_file_is_reported()
    {
        // Load gets no text here, because writing a file over the folder would fail before the
        // configuration is read.
        Directory.CreateDirectory(Path.Combine(m_Dir, SDKBundleConfig.FileName));
        var s = Load(null);
        Assert.Equal(new SDKBundleSettings().adSdkKey, s.adSdkKey);
        Assert.Contains(m_Log.OfLevel(LogLevel.Error), m => m.Contains("is a folder, not a settings file; the defaults are used"));
    }
}
