/*
 * Supplies the four-language wording for trouble with the save file and the data folder, from a
 * failed write to a recovered save. Each constant is a message key, and Rows pairs it with one
 * text per language. Register passes the whole table to TermTables.AddRows, which splits it into
 * one dictionary per language, so these keys have texts only after Register has run. Nothing here
 * chooses a message or fills its placeholders: the code that shows a text supplies {0} and {1} in
 * the meaning the English sentence gives them.
 */
namespace Tundra.Content.Terms;

/// <summary>What the game tells the player about their save and data folder, added to the languages of <see cref="TermTables"/>.</summary>
public static class SaveTerms
{
    /// <summary>
    /// Heading without a placeholder. It states that saving has stopped, which agrees with bodies
    /// such as ReadOnly, DiskFull or Newer; the pairing of heading and body is not fixed in this
    /// table.
    /// </summary>
    public const string TitleNotSaving = "Save_TitleNotSaving";
    /// <summary>
    /// Heading that names the damaged save. The body texts Recovered and RecoveredNothing say only
    /// "from it", so they need this heading or similar context to make sense.
    /// </summary>
    public const string TitleRecovered = "Save_TitleRecovered";
    /// <summary>
    /// Heading for data kept in another place than expected; the Folder text carries the two paths.
    /// </summary>
    public const string TitleFolder = "Save_TitleFolder";
    /// <summary>
    /// Heading that says only that the game is running already; InUse explains which folder is
    /// concerned and what to do.
    /// </summary>
    public const string TitleInUse = "Save_TitleInUse";
    /// <summary>
    /// The text promises that the game keeps trying, so it is true only for a failure after which
    /// writing is attempted again. DiskFull, Locked and Failed make the same promise.
    /// </summary>
    public const string ReadOnly = "Save_ReadOnly";
    /// <summary>
    /// Asks the player to free space and takes no placeholder, so it cannot say how much is needed.
    /// </summary>
    public const string DiskFull = "Save_DiskFull";
    /// <summary>
    /// Blames another program for holding the file, unlike InUse, which is about a second copy of
    /// the game.
    /// </summary>
    public const string Locked = "Save_Locked";
    /// <summary>
    /// Unlike ReadOnly, this text promises no retry: the file stays unchanged and the session is
    /// lost. Showing it while the game still writes to that file would mislead the player.
    /// </summary>
    public const string Newer = "Save_Newer";
    /// <summary>
    /// Makes the same statement as Newer, that the file stays and the session is not saved, but for
    /// a save that could not be read at all.
    /// </summary>
    public const string Unreadable = "Save_Unreadable";
    /// <summary>
    /// The general form of ReadOnly, DiskFull and Locked: same promise to keep trying, but no cause
    /// named.
    /// </summary>
    public const string Failed = "Save_Failed";
    /// <summary>
    /// {0} is the number of entries read from the damaged file itself; with 12 it reads "12 entries
    /// could still be read from it and are kept."
    /// </summary>
    public const string Recovered = "Save_Recovered";
    /// <summary>
    /// {0} is again a number of entries, but here they come from a backup; RecoveredFrom tells
    /// which one.
    /// </summary>
    public const string RecoveredBackup = "Save_RecoveredBackup";
    /// <summary>
    /// Announces a new game, so it contradicts Recovered and RecoveredBackup and cannot be shown
    /// together with them.
    /// </summary>
    public const string RecoveredNothing = "Save_RecoveredNothing";
    /// <summary>
    /// {0} is what the damaged file is now called. It claims the file was kept, so it holds only
    /// once that has succeeded; NotMovedAside covers the other outcome.
    /// </summary>
    public const string KeptAside = "Save_KeptAside";
    /// <summary>
    /// Besides the failed move, it says that this session is not saved, because the damaged file
    /// still sits in its place.
    /// </summary>
    public const string NotMovedAside = "Save_NotMovedAside";
    /// <summary>
    /// The order of the arguments matters: {0} is the folder that cannot be used, {1} the one used
    /// instead. Swapped, the sentence would send the player to the wrong folder.
    /// </summary>
    public const string Folder = "Save_Folder";
    /// <summary>
    /// {0} is the location of the save; the text itself adds only the label.
    /// </summary>
    public const string Where = "Save_Where";
    /// <summary>
    /// Withdraws the earlier warning, so it makes sense only after a message that saving had
    /// stopped.
    /// </summary>
    public const string SavingAgain = "Save_SavingAgain";
    /// <summary>
    /// {0} is the shared data folder. The text promises that this copy ends without touching the
    /// save, so it must be shown before anything is written there.
    /// </summary>
    public const string InUse = "Save_InUse";
    /// <summary>
    /// {0} identifies the backup and {1} is its play time as a bare number, since the text adds the
    /// unit: 95 gives "95 minutes of play".
    /// </summary>
    public const string RecoveredFrom = "Save_RecoveredFrom";
    /// <summary>
    /// {0} counts the entries left out, the opposite of the count in Recovered.
    /// </summary>
    public const string RecoveredDropped = "Save_RecoveredDropped";
    /// <summary>
    /// {0} is an upper limit in whole or partial minutes, because the text says "up to"; a figure
    /// below the real gap would make it untrue.
    /// </summary>
    public const string MissingMinutes = "Save_MissingMinutes";
    /// <summary>
    /// Claims complete play time, so it excludes MissingMinutes and MissingUnknown for the same
    /// recovery.
    /// </summary>
    public const string MissingNone = "Save_MissingNone";
    /// <summary>
    /// For a gap that cannot be measured; it takes no number, so no guess has to be shown.
    /// </summary>
    public const string MissingUnknown = "Save_MissingUnknown";

    /// <summary>(key, English, German, French, Spanish).</summary>
    public static readonly (string key, string en, string de, string fr, string es)[] Rows =
    {
        (TitleNotSaving, "Progress is not being saved", "Fortschritt wird nicht gespeichert", "La progression n'est pas sauvegardée", "El progreso no se está guardando"),
        (TitleRecovered, "Your save was damaged", "Dein Spielstand war beschädigt", "Ta sauvegarde était endommagée", "Tu partida guardada estaba dañada"),
        (TitleFolder, "Your data is kept elsewhere", "Deine Daten liegen woanders", "Tes données sont ailleurs", "Tus datos están en otro lugar"),
        (TitleInUse, "Already running", "Läuft bereits", "Déjà lancé", "Ya está en marcha"),
        (ReadOnly,
            "The save cannot be written: the file or its folder is read-only. You can play on; the game keeps trying and saves as soon as it can.",
            "Der Spielstand kann nicht geschrieben werden: Die Datei oder ihr Ordner ist schreibgeschützt. Du kannst weiterspielen; das Spiel versucht es weiter und speichert, sobald es geht.",
            "La sauvegarde ne peut pas être écrite : le fichier ou son dossier est en lecture seule. Tu peux continuer à jouer ; le jeu réessaie et sauvegarde dès que possible.",
            "No se puede escribir la partida: el archivo o su carpeta son de solo lectura. Puedes seguir jugando; el juego lo sigue intentando y guarda en cuanto pueda."),
        (DiskFull,
            "The disk is full, so the save cannot be written. Free some space: the game keeps trying and saves as soon as it can.",
            "Die Festplatte ist voll, daher kann der Spielstand nicht geschrieben werden. Schaffe Platz: Das Spiel versucht es weiter und speichert, sobald es geht.",
            "Le disque est plein, la sauvegarde ne peut pas être écrite. Libère de la place : le jeu réessaie et sauvegarde dès que possible.",
            "El disco está lleno y no se puede escribir la partida. Libera espacio: el juego lo sigue intentando y guarda en cuanto pueda."),
        (Locked,
            "Another program is holding the save file. You can play on; the game keeps trying and saves as soon as it can.",
            "Ein anderes Programm hält die Spielstanddatei fest. Du kannst weiterspielen; das Spiel versucht es weiter und speichert, sobald es geht.",
            "Un autre programme bloque le fichier de sauvegarde. Tu peux continuer à jouer ; le jeu réessaie et sauvegarde dès que possible.",
            "Otro programa está bloqueando el archivo de la partida. Puedes seguir jugando; el juego lo sigue intentando y guarda en cuanto pueda."),
        (Newer,
            "This save comes from a newer version of the game. It is left unchanged, and this session's progress is not saved.",
            "Dieser Spielstand stammt aus einer neueren Version des Spiels. Er bleibt unverändert, und der Fortschritt dieser Sitzung wird nicht gespeichert.",
            "Cette sauvegarde vient d'une version plus récente du jeu. Elle reste inchangée et la progression de cette session n'est pas sauvegardée.",
            "Esta partida procede de una versión más reciente del juego. Se deja sin cambios y el progreso de esta sesión no se guarda."),
        (Unreadable,
            "The save could not be read. It is left as it is, and this session's progress is not saved.",
            "Der Spielstand konnte nicht gelesen werden. Er bleibt, wie er ist, und der Fortschritt dieser Sitzung wird nicht gespeichert.",
            "La sauvegarde n'a pas pu être lue. Elle reste telle quelle et la progression de cette session n'est pas sauvegardée.",
            "No se pudo leer la partida. Se deja tal cual y el progreso de esta sesión no se guarda."),
        (Failed,
            "The save cannot be written. You can play on; the game keeps trying and saves as soon as it can.",
            "Der Spielstand kann nicht geschrieben werden. Du kannst weiterspielen; das Spiel versucht es weiter und speichert, sobald es geht.",
            "La sauvegarde ne peut pas être écrite. Tu peux continuer à jouer ; le jeu réessaie et sauvegarde dès que possible.",
            "No se puede escribir la partida. Puedes seguir jugando; el juego lo sigue intentando y guarda en cuanto pueda."),
        (Recovered, "{0} entries could still be read from it and are kept.", "{0} Einträge konnten noch gelesen werden und bleiben erhalten.",
            "{0} entrées ont encore pu être lues et sont conservées.", "Todavía se pudieron leer {0} entradas y se conservan."),
        (RecoveredBackup, "{0} entries were restored from a backup.", "{0} Einträge wurden aus einer Sicherung wiederhergestellt.",
            "{0} entrées ont été restaurées depuis une copie de secours.", "Se restauraron {0} entradas desde una copia de seguridad."),
        (RecoveredNothing, "Nothing could be read from it; a new game starts.", "Nichts davon konnte gelesen werden; ein neues Spiel beginnt.",
            "Rien n'a pu en être lu ; une nouvelle partie commence.", "No se pudo leer nada; empieza una partida nueva."),
        (KeptAside, "The damaged file was kept as {0}.", "Die beschädigte Datei wurde als {0} aufbewahrt.",
            "Le fichier endommagé a été conservé sous {0}.", "El archivo dañado se guardó como {0}."),
        (NotMovedAside, "The damaged file could not be moved aside and is left as it is; this session's progress is not saved.",
            "Die beschädigte Datei konnte nicht beiseitegelegt werden und bleibt, wie sie ist; der Fortschritt dieser Sitzung wird nicht gespeichert.",
            "Le fichier endommagé n'a pas pu être mis de côté et reste tel quel ; la progression de cette session n'est pas sauvegardée.",
            "El archivo dañado no se pudo apartar y se deja tal cual; el progreso de esta sesión no se guarda."),
        (Folder, "The data folder {0} cannot be used. This game is kept in {1}.", "Der Datenordner {0} kann nicht benutzt werden. Dieses Spiel wird in {1} aufbewahrt.",
            "Le dossier de données {0} est inutilisable. Cette partie est conservée dans {1}.", "No se puede usar la carpeta de datos {0}. Esta partida se guarda en {1}."),
        (Where, "Your save: {0}", "Dein Spielstand: {0}", "Ta sauvegarde : {0}", "Tu partida: {0}"),
        (SavingAgain, "Progress is being saved again.", "Der Fortschritt wird wieder gespeichert.", "La progression est de nouveau sauvegardée.", "El progreso vuelve a guardarse."),
        (InUse,
            "The data folder {0} is in use by another copy of Tundra Factory. Close that one first; this copy stops without touching the save.",
            "Der Datenordner {0} wird von einer anderen Kopie von Tundra Factory benutzt. Schließe sie zuerst; diese Kopie beendet sich, ohne den Spielstand anzurühren.",
            "Le dossier de données {0} est utilisé par une autre copie de Tundra Factory. Ferme-la d'abord ; cette copie s'arrête sans toucher à la sauvegarde.",
            "Otra copia de Tundra Factory está usando la carpeta de datos {0}. Ciérrala primero; esta copia se cierra sin tocar la partida."),
        (RecoveredFrom, "The backup used: {0} ({1} minutes of play).", "Verwendete Sicherung: {0} ({1} Minuten Spielzeit).",
            "Copie de secours utilisée : {0} ({1} minutes de jeu).", "Copia de seguridad usada: {0} ({1} minutos de juego)."),
        (RecoveredDropped, "{0} damaged entries were left out.", "{0} beschädigte Einträge wurden weggelassen.",
            "{0} entrées endommagées ont été écartées.", "Se descartaron {0} entradas dañadas."),
        (MissingMinutes, "Up to {0} minutes of your most recent play may be missing.", "Bis zu {0} Minuten deines letzten Spiels können fehlen.",
            "Jusqu'à {0} minutes de ta partie la plus récente peuvent manquer.", "Pueden faltar hasta {0} minutos de tu partida más reciente."),
        (MissingNone, "Your play time was read back in full.", "Deine Spielzeit wurde vollständig zurückgelesen.",
            "Ton temps de jeu a été relu en entier.", "Tu tiempo de juego se recuperó por completo."),
        (MissingUnknown, "How much of your most recent play is missing is not known.", "Wie viel von deinem letzten Spiel fehlt, ist nicht bekannt.",
            "On ne sait pas quelle part de ta partie la plus récente manque.", "No se sabe cuánto falta de tu partida más reciente."),
    };

    /// <summary>
    /// Adds the rows to the four languages under the constants above. A constant without a row
    /// would compile but have no text from this table, so a new message needs both. Two rows with
    /// the same key would leave only the later one, without an error.
    /// </summary>
    public static void Register() => TermTables.AddRows(Rows);
}
