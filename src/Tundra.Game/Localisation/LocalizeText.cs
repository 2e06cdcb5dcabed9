using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Platform;

namespace Tundra.Localisation;

/// <summary>
/// Binds a text of a window's art to a term: the text shows the term's translation and is written again whenever
/// the language changes. A term the current language lacks shows its English text (then the key itself), so the
/// player never sees an empty label.
/// </summary>
public class LocalizeText : Behaviour
{
    public string mTerm = "";
    private Text? m_Text;
    private bool m_Listening;

    public static LocalizeText Bind(Text text, string term)
    {
        var l = text.gameObject.GetComponent<LocalizeText>() ?? text.gameObject.AddComponent<LocalizeText>();
        l.mTerm = term;
        l.m_Text = text;
        l.Listen();
        l.Refresh();
        return l;
    }

    /// <summary>The shown form of a term: its translation, else its English text, else the key.</summary>
    public static string Display(string term) =>
        LocalizationManager.GetTranslation(term)
        ?? LocalizationManager.GetTranslation(term, LocalizationManager.DefaultLanguage)
        ?? term;

    protected override void Awake()
    {
        m_Text ??= GetComponent<Text>();
        Listen();
        Refresh();
    }

    /// <summary>
    /// Written again whenever it shows: a label made on an active object wakes inside AddComponent, before its term
    /// is set (the rows the hero catalogue copies from its recipe), and would otherwise keep its English text.
    /// </summary>
    protected override void OnEnable() => Refresh();

    private void Listen()
    {
        if (m_Listening) return;
        m_Listening = true;
        LocalizationManager.OnLocalizeEvent += Refresh;
    }

    protected override void OnDestroy()
    {
        if (m_Listening) LocalizationManager.OnLocalizeEvent -= Refresh;
        m_Listening = false;
    }

    public void Refresh()
    {
        if (destroyed) return;
        m_Text ??= GetComponent<Text>();
        if (m_Text != null && !string.IsNullOrEmpty(mTerm)) m_Text.text = Display(mTerm);
    }
}
