using System.Globalization;
using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// Turns a tab-separated table text into rows, and rows into records.
/// A row maps column names to cell texts; the row table keeps the rows in file order under their first cell.
/// </summary>
public static class D2TableMgr
{
    /// <summary>Row table of a text resource; no resource gives an empty table.</summary>
    public static OrderedDictionary<string, Dictionary<string, string>> LoadTable(TextAsset? tableText, int fieldLine, int contentLine)
    {
        if (tableText == null) return new OrderedDictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        return LoadTableByText(tableText.name, tableText.text, fieldLine, contentLine);
    }

    /// <summary>
    /// The parser. Lines are numbered from 1 after dropping empty pieces; line <paramref name="fieldLine"/> is the
    /// header, other lines before <paramref name="contentLine"/> are free text, the rest are data rows.
    /// <paramref name="tableName"/> is used only in messages.
    /// </summary>
    public static OrderedDictionary<string, Dictionary<string, string>> LoadTableByText(string tableName, string? tableText, int fieldLine, int contentLine)
    {
        var result = new OrderedDictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(tableText)) return result;

        string[]? fields = null;
        int lineNo = 0;
        foreach (var piece in tableText.Split('\n'))
        {
            // A line ending in CR LF counts exactly like one ending in LF: an empty line is dropped
            // (not numbered) whichever way the file was saved.
            var lineText = piece.Length > 0 && piece[piece.Length - 1] == '\r' ? piece.Substring(0, piece.Length - 1) : piece;
            if (lineText.Length == 0) continue;
            lineNo++;
            if (string.IsNullOrWhiteSpace(lineText)) continue;

            if (lineNo == fieldLine)
            {
                fields = ReadHeader(tableName, lineText);
                continue;
            }
            if (lineNo < contentLine) continue;

            if (fields == null)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "ParseTable fieldCnt null(fieldLine: {0}), name: {1}", fieldLine, tableName));
                return result;
            }

            var cells = lineText.Split('\t');
            if (cells.Length <= 1 && cells.Length < fields.Length)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "这是一个空行,表:{0} , 行:{1}", tableName, lineNo));
                continue;
            }

            var row = new Dictionary<string, string>(fields.Length, StringComparer.Ordinal);
            for (int j = 0; j < fields.Length; j++)
            {
                if (row.ContainsKey(fields[j])) continue; // a repeated column name keeps its first column
                row[fields[j]] = j < cells.Length ? cells[j].Trim() : "";
            }

            try
            {
                result.Add(cells[0], row);
            }
            catch (ArgumentException e)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture,
                    "ParseTable {0}, table: {1}, duplicate key: {2}, line: {3}", e.Message, tableName, cells[0], lineNo));
            }
        }
        return result;
    }

    private static string[] ReadHeader(string tableName, string lineText)
    {
        var fields = lineText.Split('\t');
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < fields.Length; i++)
        {
            fields[i] = fields[i].Trim();
            if (!seen.Add(fields[i]))
                Log.Error(string.Format(CultureInfo.InvariantCulture, "ParseTable {0}: column \"{1}\" appears twice; the first one is read", tableName, fields[i]));
        }
        return fields;
    }

    /// <summary>Fills a record cache from a row table, rows numbered 3, 4, 5, … in order; returns true.</summary>
    public static bool LoadByTable<K, T>(Dictionary<K, T> table, OrderedDictionary<string, Dictionary<string, string>> tableInfo)
        where K : notnull
        where T : RefBase, new()
    {
        int line = 3;
        foreach (var pair in tableInfo)
        {
            try
            {
                LoadGenericLineBySelf(table, pair.Value, line);
            }
            catch (Exception e)
            {
                Log.Error(e.Message);
                Log.Error(string.Format(CultureInfo.InvariantCulture,
                    "{0}表第{1}行解析错误 字段填写错误或是枚举不存在或是存在空行", RefBase.ShortName(typeof(T)), line));
            }
            line++;
        }
        RefBase.NotifyTablesChanged();
        return true;
    }

    /// <summary>Builds one record from a row and stores it under its key; a record with the same key is replaced.</summary>
    public static void LoadGenericLineBySelf<K, T>(Dictionary<K, T> table, Dictionary<string, string> value, int line)
        where K : notnull
        where T : RefBase, new()
    {
        var record = new T();
        value.TryGetValue(record.GetFirstKeyName(), out var keyText);
        K key = ConvertKey<K>(keyText);
        try
        {
            record.LoadByLine(value, line);
        }
        finally
        {
            RefBase.lineValue = null;
        }
        table[key] = record;
        RefBase.NotifyTablesChanged();
    }

    private static K ConvertKey<K>(string? keyText)
    {
        if (typeof(K) == typeof(int))
        {
            int.TryParse(keyText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int k);
            return (K)(object)k;
        }
        if (typeof(K) == typeof(string)) return (K)(object)(keyText ?? "");
        if (typeof(K).IsEnum) return (K)Enum.Parse(typeof(K), keyText ?? "", ignoreCase: true);
        return (K)Convert.ChangeType(keyText ?? "", typeof(K), CultureInfo.InvariantCulture);
    }
}
