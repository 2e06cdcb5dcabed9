using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Tundra.Engine;

namespace Tundra.Desktop.Bench;

/// <summary>
/// The save's bench runs: a fresh store in a folder of the bench's own, filled with changed entries, timed while it
/// flushes, and removed afterwards.
/// </summary>
public static class SaveFlushBench
{
    private static void Fill(SqlitePreferenceStore store, int entries, int round)
    {
        for (int i = 0; i < entries; i++)
        {
            string key = "Bench_" + i.ToString(CultureInfo.InvariantCulture);
            int v = i + round;
            switch (i % 3)
            {
                case 0: store.SetInt(key, v); break;
                case 1: store.SetFloat(key, v * 0.5f); break;
                default: store.SetString(key, "value " + v.ToString(CultureInfo.InvariantCulture)); break;
            }
        }
    }

    /// <summary>
    /// Benchmark: writes <paramref name="entries"/> changed entries (ints, floats and strings) to a fresh store in
    /// folder and returns how many milliseconds the flush took. The file is removed afterwards.
    /// </summary>
    public static double MeasureFlush(string folder, int entries)
    {
        string path = Path.Combine(folder, "flush-bench-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            using var store = SqlitePreferenceStore.Open(path);
            // A save that exists already, all of whose entries changed since the last flush.
            Fill(store, entries, 0);
            store.Flush();
            Fill(store, entries, 1);
            var sw = Stopwatch.StartNew();
            store.Flush();
            sw.Stop();
            return sw.Elapsed.TotalMilliseconds;
        }
        finally
        {
            DeleteBenchFile(path);
        }
    }

    /// <summary>
    /// Benchmark: the time a frame spends in <see cref="SqlitePreferenceStore.Flush"/> while another program holds a lock on the save, with
    /// the window's background writes, and whether the changes reached the file once the lock was released.
    /// </summary>
    public static (double FrameMs, bool SavedAfter) MeasureFlushWhileLocked(string folder, int entries)
    {
        string path = Path.Combine(folder, "flush-lock-bench-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            double ms;
            bool saved;
            using (var store = SqlitePreferenceStore.Open(path, new SaveStoreOptions { BackgroundWrites = true }))
            {
                Fill(store, entries, 0);
                store.Flush();
                store.WaitUntilSaved(TimeSpan.FromSeconds(10));
                using (var other = new SqliteConnection(SaveFile.ConnectionString(path, SqliteOpenMode.ReadWrite)))
                {
                    other.Open();
                    using (var hold = other.CreateCommand())
                    {
                        hold.CommandText = "BEGIN EXCLUSIVE;";
                        hold.ExecuteNonQuery();
                    }
                    Fill(store, entries, 1);
                    var sw = Stopwatch.StartNew();
                    store.Flush();
                    sw.Stop();
                    ms = sw.Elapsed.TotalMilliseconds;
                    Thread.Sleep(50); // the writer meets the lock
                    using var release = other.CreateCommand();
                    release.CommandText = "ROLLBACK;";
                    release.ExecuteNonQuery();
                }
                saved = store.WaitUntilSaved(TimeSpan.FromSeconds(10));
            }
            return (ms, saved);
        }
        finally
        {
            DeleteBenchFile(path);
        }
    }

    private static void DeleteBenchFile(string path)
    {
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            try { File.Delete(path + suffix); } catch { /* best effort */ }
        }
    }
}
