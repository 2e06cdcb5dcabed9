using System.Buffers.Binary;
using System.Text;

namespace Tundra.Engine;

/// <summary>One row read straight from a database file's pages: its column values, and whether the table's tree reached it.</summary>
public readonly record struct PageRow(object?[] Values, bool InTree);

/// <summary>
/// Reads the rows of one WITHOUT ROWID table straight from the bytes of a SQLite file (and its write-ahead log), for
/// a file SQLite itself no longer reads: cut short, with damaged pages or a damaged header. The table's tree is walked
/// from its root as far as it holds together; then every other page that looks like a leaf of such a tree is read as
/// well, so rows whose branch was lost are still found (<see cref="PageRow.InTree"/> false: such a page may also be an
/// old, freed copy). Nothing here trusts the file: every length and offset is checked, and a cell that does not parse
/// is skipped.
/// </summary>
public sealed class SqlitePageReader
{
    private const int HeaderSize = 100;
    private const byte InteriorIndex = 2, InteriorTable = 5, LeafIndex = 10, LeafTable = 13;
    private static readonly byte[] Magic = Encoding.ASCII.GetBytes("SQLite format 3\0");

    private readonly byte[] m_File;
    private readonly Dictionary<int, byte[]> m_Wal = new();
    private readonly int m_PageSize;
    private readonly int m_Usable;
    private readonly Encoding m_Text;
    private static readonly Encoding StrictUtf8 = new UTF8Encoding(false, true);

    private SqlitePageReader(byte[] file, byte[]? wal, int pageSize, int reserved, Encoding text)
    {
        m_File = file;
        m_PageSize = pageSize;
        m_Usable = pageSize - reserved;
        m_Text = text;
        if (wal != null) ReadWal(wal);
    }

    /// <summary>The page size the header gives, or 0 when the header is unusable.</summary>
    public int PageSize => m_PageSize;

    /// <summary>What went wrong on the way (for the log); empty when nothing did.</summary>
    public string Problems { get; private set; } = "";

    /// <summary>
    /// The rows of table <paramref name="table"/> with <paramref name="columns"/> columns found in the file, tree rows
    /// first. A file whose header is lost is read with the usual page sizes; the one that finds most rows wins.
    /// </summary>
    public static List<PageRow> ReadTable(byte[] file, byte[]? wal, string table, int columns, out string why)
    {
        why = "";
        var header = TryHeader(file, out int pageSize, out int reserved, out var text);
        if (header)
        {
            var reader = new SqlitePageReader(file, wal, pageSize, reserved, text);
            var rows = reader.Read(table, columns);
            why = reader.Problems;
            return rows;
        }
        // No usable header: guess the page size.
        List<PageRow> best = new();
        foreach (int size in new[] { 4096, 1024, 2048, 8192, 16384, 32768, 65536, 512 })
        {
            if (file.Length < size) continue;
            var reader = new SqlitePageReader(file, wal, size, 0, StrictUtf8);
            var rows = reader.Read(table, columns);
            if (rows.Count > best.Count) best = rows;
        }
        why = "the file's header is lost; its pages were read with a guessed page size";
        return best;
    }

    private static bool TryHeader(byte[] file, out int pageSize, out int reserved, out Encoding text)
    {
        pageSize = 0;
        reserved = 0;
        text = StrictUtf8;
        if (file.Length < HeaderSize || !file.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return false;
        int p = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(16));
        pageSize = p == 1 ? 65536 : p;
        if (pageSize < 512 || pageSize > 65536 || (pageSize & (pageSize - 1)) != 0) return false;
        reserved = file[20];
        if (pageSize - reserved < 480) return false;
        text = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(56)) switch
        {
            2 => Encoding.Unicode,
            3 => Encoding.BigEndianUnicode,
            _ => StrictUtf8,
        };
        return true;
    }

    /// <summary>The newest committed copy of each page in the write-ahead log (frames of the log's own salt only).</summary>
    private void ReadWal(byte[] wal)
    {
        if (wal.Length < 32) return;
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(wal);
        if (magic != 0x377f0682 && magic != 0x377f0683) return;
        int size = (int)BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(8));
        if (size != m_PageSize) return;
        uint salt1 = BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(16)), salt2 = BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(20));
        var uncommitted = new Dictionary<int, byte[]>();
        for (long at = 32; at + 24 + size <= wal.Length; at += 24 + size)
        {
            var frame = wal.AsSpan((int)at, 24);
            if (BinaryPrimitives.ReadUInt32BigEndian(frame[8..]) != salt1 || BinaryPrimitives.ReadUInt32BigEndian(frame[12..]) != salt2) break;
            int page = (int)BinaryPrimitives.ReadUInt32BigEndian(frame);
            uncommitted[page] = wal.AsSpan((int)at + 24, size).ToArray();
            if (BinaryPrimitives.ReadUInt32BigEndian(frame[4..]) != 0)
            {
                foreach (var kv in uncommitted) m_Wal[kv.Key] = kv.Value;
                uncommitted.Clear();
            }
        }
    }

    private int PageCount => Math.Max((int)((m_File.Length + m_PageSize - 1) / m_PageSize), m_Wal.Count == 0 ? 0 : m_Wal.Keys.Max());

    /// <summary>
    /// Page n (from 1), or null when the file does not hold it. The last page of a file cut short is given with what
    /// is left of it (<see cref="m_Valid"/> says how much): its cells that lie wholly in that part still read.
    /// </summary>
    private byte[]? Page(int n)
    {
        m_Valid = m_PageSize;
        if (n < 1) return null;
        if (m_Wal.TryGetValue(n, out var fromWal)) return fromWal;
        long start = (long)(n - 1) * m_PageSize;
        if (start >= m_File.Length) return null;
        var page = new byte[m_PageSize];
        int have = (int)Math.Min(m_PageSize, m_File.Length - start);
        Array.Copy(m_File, start, page, 0, have);
        m_Valid = have;
        return have >= 12 ? page : null;
    }

    /// <summary>How many bytes of the page last fetched are the file's (the rest of a cut page reads as zeros and is never used).</summary>
    private int m_Valid;

    private void Problem(string what)
    {
        if (Problems.Length < 400) Problems += (Problems.Length > 0 ? "; " : "") + what;
    }

    private List<PageRow> Read(string table, int columns)
    {
        var rows = new List<PageRow>();
        var visited = new HashSet<int>();
        int root = FindRoot(table);
        if (root > 0) Walk(root, columns, rows, visited, depth: 0, inTree: true);
        else Problem("the table's root page was not found");
        // Pages the tree did not reach: leaves cut off by a lost branch (or freed copies).
        int count = PageCount;
        for (int n = 2; n <= count; n++)
        {
            if (visited.Contains(n)) continue;
            var page = Page(n);
            if (page == null || page[0] != LeafIndex) continue;
            ReadIndexPage(page, 0, columns, rows, inTree: false, out _);
        }
        return rows;
    }

    /// <summary>The root page of the table named in the schema (page 1's tree), or 0.</summary>
    private int FindRoot(string table)
    {
        var schema = new List<object?[]>();
        CollectTableRows(1, schema, new HashSet<int>(), 0);
        foreach (var r in schema)
        {
            if (r.Length >= 4 && r[0] is string type && type == "table" && r[1] is string name
                && string.Equals(name, table, StringComparison.OrdinalIgnoreCase) && r[3] is long root && root > 1 && root <= int.MaxValue)
                return (int)root;
        }
        return 0;
    }

    /// <summary>Rows of a rowid table's tree (the schema).</summary>
    private void CollectTableRows(int n, List<object?[]> rows, HashSet<int> visited, int depth)
    {
        if (depth > 20 || !visited.Add(n)) return;
        var page = Page(n);
        if (page == null) return;
        int valid = m_Valid;
        int h = n == 1 ? HeaderSize : 0;
        if (valid < h + 12) return;
        byte type = page[h];
        if (type != LeafTable && type != InteriorTable) return;
        int cells = BinaryPrimitives.ReadUInt16BigEndian(page.AsSpan(h + 3));
        int ptrs = h + (type == LeafTable ? 8 : 12);
        for (int i = 0; i < cells && ptrs + 2 * i + 2 <= valid; i++)
        {
            int at = BinaryPrimitives.ReadUInt16BigEndian(page.AsSpan(ptrs + 2 * i));
            if (at >= valid) continue;
            try
            {
                if (type == InteriorTable)
                {
                    CollectTableRows((int)BinaryPrimitives.ReadUInt32BigEndian(page.AsSpan(at)), rows, visited, depth + 1);
                    continue;
                }
                int p = at;
                long payload = Varint(page, ref p);
                Varint(page, ref p); // rowid
                var bytes = Payload(page, p, payload, m_Usable - 35, valid);
                if (bytes != null && Record(bytes, int.MaxValue) is { } rec) rows.Add(rec);
            }
            catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or ArgumentException or OverflowException)
            {
                // a damaged cell
            }
        }
        if (type == InteriorTable && h + 12 <= m_PageSize)
            CollectTableRows((int)BinaryPrimitives.ReadUInt32BigEndian(page.AsSpan(h + 8)), rows, visited, depth + 1);
    }

    private void Walk(int n, int columns, List<PageRow> rows, HashSet<int> visited, int depth, bool inTree)
    {
        if (depth > 30 || !visited.Add(n)) return;
        var page = Page(n);
        if (page == null)
        {
            Problem("page " + n + " is missing");
            return;
        }
        ReadIndexPage(page, 0, columns, rows, inTree, out var children);
        if (children == null) Problem("page " + n + " is not part of the table");
        else foreach (int child in children) Walk(child, columns, rows, visited, depth + 1, inTree);
    }

    /// <summary>The rows of one index-tree page; children gets an interior page's child pages (null: not such a page).</summary>
    private void ReadIndexPage(byte[] page, int h, int columns, List<PageRow> rows, bool inTree, out List<int>? children)
    {
        children = null;
        int valid = m_Valid;
        byte type = page[h];
        if (type != LeafIndex && type != InteriorIndex) return;
        children = new List<int>();
        int cells = BinaryPrimitives.ReadUInt16BigEndian(page.AsSpan(h + 3));
        int ptrs = h + (type == LeafIndex ? 8 : 12);
        int maxLocal = (m_Usable - 12) * 64 / 255 - 23;
        for (int i = 0; i < cells && ptrs + 2 * i + 2 <= valid; i++)
        {
            int at = BinaryPrimitives.ReadUInt16BigEndian(page.AsSpan(ptrs + 2 * i));
            if (at >= valid) continue;
            try
            {
                int p = at;
                if (type == InteriorIndex)
                {
                    children.Add((int)BinaryPrimitives.ReadUInt32BigEndian(page.AsSpan(p)));
                    p += 4;
                }
                long payload = Varint(page, ref p);
                var bytes = Payload(page, p, payload, maxLocal, valid);
                if (bytes != null && Record(bytes, columns) is { } rec && rec.Length == columns) rows.Add(new PageRow(rec, inTree));
            }
            catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or ArgumentException or OverflowException)
            {
                // a damaged cell
            }
        }
        if (type == InteriorIndex) children.Add((int)BinaryPrimitives.ReadUInt32BigEndian(page.AsSpan(h + 8)));
    }

    /// <summary>A cell's payload, following its overflow pages; null when they are lost.</summary>
    private byte[]? Payload(byte[] page, int p, long size, int maxLocal, int valid)
    {
        if (size < 0 || size > 16 * 1024 * 1024) return null;
        int minLocal = (m_Usable - 12) * 32 / 255 - 23;
        int local;
        if (size <= maxLocal) local = (int)size;
        else
        {
            long k = minLocal + (size - minLocal) % (m_Usable - 4);
            local = k <= maxLocal ? (int)k : minLocal;
        }
        if (p + local > valid || (local < size && p + local + 4 > valid)) return null;
        var bytes = new byte[size];
        Array.Copy(page, p, bytes, 0, local);
        if (local == size) return bytes;
        int next = (int)BinaryPrimitives.ReadUInt32BigEndian(page.AsSpan(p + local));
        int done = local;
        var seen = new HashSet<int>();
        while (done < size)
        {
            if (!seen.Add(next)) return null;
            var over = Page(next);
            if (over == null || m_Valid < m_PageSize) return null;
            int take = (int)Math.Min(size - done, m_Usable - 4);
            Array.Copy(over, 4, bytes, done, take);
            done += take;
            next = (int)BinaryPrimitives.ReadUInt32BigEndian(over);
        }
        return bytes;
    }

    /// <summary>A record's values (null, long, double, string, byte[]); null when it does not parse.</summary>
    private object?[]? Record(byte[] rec, int maxColumns)
    {
        int p = 0;
        long headerSize = Varint(rec, ref p);
        if (headerSize < 1 || headerSize > rec.Length) return null;
        var types = new List<long>();
        while (p < headerSize)
        {
            types.Add(Varint(rec, ref p));
            if (types.Count > maxColumns) return null;
        }
        if (p != headerSize) return null;
        var values = new object?[types.Count];
        int at = (int)headerSize;
        for (int i = 0; i < types.Count; i++)
        {
            long t = types[i];
            int len = t switch { 0 or 8 or 9 => 0, 1 => 1, 2 => 2, 3 => 3, 4 => 4, 5 => 6, 6 or 7 => 8, 10 or 11 => -1, _ => (int)((t - 12) / 2) };
            if (len < 0 || at + len > rec.Length) return null;
            var span = rec.AsSpan(at, len);
            values[i] = t switch
            {
                0 => null,
                8 => 0L,
                9 => 1L,
                >= 1 and <= 6 => SignedBigEndian(span),
                7 => BitConverter.Int64BitsToDouble(BinaryPrimitives.ReadInt64BigEndian(span)),
                _ when t % 2 == 0 => span.ToArray(),
                _ => m_Text.GetString(span),
            };
            at += len;
        }
        return at == rec.Length ? values : null;
    }

    private static long SignedBigEndian(ReadOnlySpan<byte> b)
    {
        long v = (sbyte)b[0];
        for (int i = 1; i < b.Length; i++) v = (v << 8) | b[i];
        return v;
    }

    private static long Varint(byte[] b, ref int p)
    {
        long v = 0;
        for (int i = 0; i < 8; i++)
        {
            byte x = b[p++];
            v = (v << 7) | (long)(x & 0x7f);
            if ((x & 0x80) == 0) return v;
        }
        return (v << 8) | b[p++];
    }
}
