using System.Globalization;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Platform;

namespace Tundra.UI;

public class LanguagesArtWin : BaseArtWin
{
    [CheckNull] public ZPButton mBtnClose = null!;
    /// <summary>One button per language, in order; each shows the language's name in a text below it.</summary>
    [CheckNull] public SceneObject mBtnContainer = null!;
}

/// <summary>The language list: one button per language of the localisation layer; a tap switches to it.</summary>
public class LanguagesWindow : BaseWindowWrapper<LanguagesWindow>
{
    public LanguagesArtWin mArtWin = null!;
    private readonly List<ZPButton> m_Buttons = new();
    private readonly List<Action> m_Handlers = new();
    private readonly List<string> m_Langs = new();

    public IReadOnlyList<string> mLangs => m_Langs;

    public override void InitCtrl()
    {
        mArtWin = GetArt<LanguagesArtWin>();
        var box = mArtWin.mBtnContainer;
        for (int i = 0; i < box.childCount; i++)
        {
            var btn = box.GetChild(i).GetComponent<ZPButton>();
            if (btn == null) continue;
            int index = m_Buttons.Count;
            m_Buttons.Add(btn);
            m_Handlers.Add(() => OnSelectLang(index));
        }
    }

    public override void InitMsg()
    {
        Listen(mArtWin.mBtnClose.onClick, OnCloseClick);
        for (int i = 0; i < m_Buttons.Count; i++) Listen(m_Buttons[i].onClick, m_Handlers[i]);
    }

    public override void OnPreOpen()
    {
        Log.Info("LanguagesWindow PreOpen");
        m_Langs.Clear();
        m_Langs.AddRange(LocalizationManager.Languages);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Refresh langs {0}", m_Langs.Count));
        if (m_Langs.Count > m_Buttons.Count)
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "LanguagesWindow shows {0} of {1} languages", m_Buttons.Count, m_Langs.Count));
        string current = DataMgr.IsEnabled ? DataMgr.Instance!.mLaungue : LocalizationManager.CurrentLanguage;
        for (int i = 0; i < m_Buttons.Count; i++)
        {
            var btn = m_Buttons[i];
            bool used = i < m_Langs.Count;
            btn.gameObject.SetActive(used);
            if (!used) continue;
            var label = btn.gameObject.GetComponentInChildren<Text>(true);
            if (label != null) label.text = LocalizationManager.NativeName(m_Langs[i]);
            // The current language's button carries a check mark when the template has one.
            var mark = btn.gameObject.Find("Check");
            mark?.SetActive(m_Langs[i] == current);
        }
    }

    /// <summary>Opened from the settings, which step aside meanwhile and come back when the list closes.</summary>
    public bool mBackToSettings;

    /// <summary>Opens the list in place of the settings: one window and one close button at a time.</summary>
    public static void OpenFromSettings()
    {
        if (WindowMgr.Instance.IsOpen(typeof(SettingsWindow))) SettingsWindow.Instance?.CloseWindow();
        OpenWindow();
        if (Instance != null) Instance.mBackToSettings = true;
    }

    private void OnCloseClick()
    {
        CloseWindow();
        ReturnToSettings();
    }

    public void OnSelectLang(int index)
    {
        Log.Info("OnSelectLang {index}=>{langs[index]}");
        CloseWindow();
        if (index >= 0 && index < m_Langs.Count && DataMgr.IsEnabled) DataMgr.Instance!.mLaungue = m_Langs[index];
        ReturnToSettings();
    }

    private void ReturnToSettings()
    {
        if (!mBackToSettings) return;
        mBackToSettings = false;
        SettingsWindow.OpenWindow();
    }
}
