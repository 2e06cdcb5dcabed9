/*
 * Holds the advertising, rating and ad-removal texts in four languages and hands them to the
 * shared term tables. Rows pairs a key with its English, German, French and Spanish text, in that
 * order, and Register passes the whole array on in one call. Some keys are declared here; others
 * belong to the window or manager class named in the row, so renaming one there carries over here.
 * A placeholder such as {0} has to appear in all four texts of a row, or that language loses the
 * number.
 */
using Pinecone;
using Tundra.Platform;
using Tundra.UI;

namespace Tundra.Content.Terms;

/// <summary>The terms of the advertisement break, the banner, the ad hint, the rating prompt and "Remove ads".</summary>
public static class AdTerms
{
    /// <summary>
    /// The key is the same word as its English text, unlike the prefixed keys below; changing the
    /// wording means editing the row, not this constant.
    /// </summary>
    public const string Advertisement = "Advertisement";
    /// <summary>
    /// The title reads the same in all four languages, as a product name that is not translated.
    /// </summary>
    public const string PromoTitle = "AdPromo_Title";
    public const string PromoTagline = "AdPromo_Tagline";
    public const string PromoPlay = "AdPromo_Play";
    /// <summary>
    /// The banner spells out the promo title inside its own text instead of taking it from the
    /// PromoTitle row, so a new title has to be changed in both rows and in each language.
    /// </summary>
    public const string BannerText = "AdBanner_Text";
    public const string AdHintBody = "AdHint_Body";
    /// <summary>
    /// The question contains the game's name, which is translated per language; the
    /// StoreRating.ThanksMsg row repeats it, so keep the two rows in step.
    /// </summary>
    public const string RateBody = "Rate_Body";
    public const string RemoveAds = "RemoveAds";
    /// <summary>
    /// Words the finished state, while RemoveAds words the offer; the longer thank-you sentence has
    /// its own key, RemoveAdsWindow.DoneMsg.
    /// </summary>
    public const string AdsRemoved = "AdsRemoved";
    /// <summary>
    /// The daily limit of 10 for each offer is plain text in all four languages, not a placeholder,
    /// so a different limit in the game rules does not reach this text by itself.
    /// </summary>
    public const string RemoveAdsBody = "RemoveAds_Body";

    /// <summary>(key, English, German, French, Spanish).</summary>
    public static readonly (string key, string en, string de, string fr, string es)[] Rows =
    {
        (Advertisement, "Advertisement", "Werbung", "Publicité", "Anuncio"),
        (AdBreakWindow.RewardInTerm, "Reward in {0} s", "Belohnung in {0} s", "Récompense dans {0} s", "Recompensa en {0} s"),
        (AdBreakWindow.EndsInTerm, "Ad ends in {0} s", "Werbung endet in {0} s", "Fin de la pub dans {0} s", "El anuncio termina en {0} s"),
        (AdBreakWindow.RewardEarnedTerm, "Reward earned!", "Belohnung verdient!", "Récompense gagnée !", "¡Recompensa conseguida!"),
        (AdBreakWindow.CanCloseTerm, "You can close the ad now", "Du kannst die Werbung jetzt schließen", "Tu peux fermer la pub", "Ya puedes cerrar el anuncio"),
        (AdBreakWindow.SkipTerm, "Skip", "Überspringen", "Passer", "Saltar"),
        (AdBreakWindow.CollectTerm, "Collect", "Abholen", "Récupérer", "Recoger"),
        (AdBreakWindow.CloseTerm, "Close", "Schließen", "Fermer", "Cerrar"),
        (AdBreakWindow.RewardHintTerm, "Watch to the end to get your reward", "Schau bis zum Ende, um deine Belohnung zu bekommen",
            "Regarde jusqu'au bout pour avoir ta récompense", "Mira hasta el final para conseguir tu recompensa"),
        (AdBreakWindow.InterHintTerm, "The game goes on right after this break", "Gleich nach dieser Pause geht es weiter",
            "Le jeu reprend juste après cette pause", "El juego sigue justo después de esta pausa"),
        (AdBreakWindow.CollectHintTerm, "Close the ad to collect your reward", "Schließ die Werbung, um deine Belohnung abzuholen",
            "Ferme la pub pour récupérer ta récompense", "Cierra el anuncio para recoger tu recompensa"),
        (AdBreakWindow.ForfeitMsg, "Ad closed early: no reward this time.", "Werbung zu früh geschlossen: diesmal keine Belohnung.",
            "Pub fermée trop tôt : pas de récompense cette fois.", "Anuncio cerrado antes de tiempo: esta vez no hay recompensa."),
        (PromoTitle, "FROST MINER", "FROST MINER", "FROST MINER", "FROST MINER"),
        (PromoTagline, "Dig deep. Strike gold. Play free!", "Grab tief. Finde Gold. Gratis spielen!",
            "Creuse profond. Trouve de l'or. Joue gratuitement !", "Cava hondo. Encuentra oro. ¡Juega gratis!"),
        (PromoPlay, "PLAY FREE", "GRATIS SPIELEN", "JOUER GRATUITEMENT", "JUGAR GRATIS"),
        (BannerText, "Ad · FROST MINER: dig for gold, play free!", "Werbung · FROST MINER: nach Gold graben, gratis!",
            "Pub · FROST MINER : creuse pour de l'or, gratuit !", "Anuncio · FROST MINER: busca oro, ¡gratis!"),
        (DataMgr.AdNotReadyMsg, "Please wait, AD not ready", "Bitte warten, die Werbung ist noch nicht bereit",
            "Patiente, la pub n'est pas encore prête", "Espera, el anuncio aún no está listo"),
        (AdHintBody, "A gift for you! A short ad plays when you claim it.", "Ein Geschenk für dich! Beim Abholen läuft kurz Werbung.",
            "Un cadeau pour toi ! Une courte pub passe quand tu le récupères.", "¡Un regalo para ti! Al reclamarlo se ve un anuncio corto."),
        (RateBody, "Would you give Tundra Factory five stars?", "Würdest du Tundra-Fabrik fünf Sterne geben?",
            "Donnerais-tu cinq étoiles à Usine de la Toundra ?", "¿Le darías cinco estrellas a Fábrica de la Tundra?"),
        (StoreRating.ThanksMsg, "Thank you for rating Tundra Factory!", "Danke, dass du Tundra-Fabrik bewertest!",
            "Merci d'avoir noté Usine de la Toundra !", "¡Gracias por valorar Fábrica de la Tundra!"),
        (RemoveAds, "Remove ads", "Werbung entfernen", "Supprimer les pubs", "Quitar anuncios"),
        (AdsRemoved, "Ads removed", "Werbung entfernt", "Pubs supprimées", "Anuncios quitados"),
        (RemoveAdsBody, "Remove all ads for good? Rewards are then paid at once, up to 10 a day for each offer.",
            "Alle Werbung für immer entfernen? Belohnungen gibt es dann sofort, bis zu 10 am Tag pro Angebot.",
            "Supprimer toutes les pubs pour de bon ? Les récompenses sont alors versées tout de suite, jusqu'à 10 par jour pour chaque offre.",
            "¿Quitar todos los anuncios para siempre? Las recompensas se pagan al instante, hasta 10 al día por oferta."),
        (RemoveAdsWindow.DoneMsg, "Ads removed. Enjoy the game!", "Werbung entfernt. Viel Spaß!", "Pubs supprimées. Bon jeu !",
            "Anuncios quitados. ¡Disfruta del juego!"),
    };

    /// <summary>
    /// Passes the array as it stands, so a new term needs a row above, plus a constant if no other
    /// class owns its key, and no change here.
    /// </summary>
    public static void Register() => TermTables.AddRows(Rows);
}
