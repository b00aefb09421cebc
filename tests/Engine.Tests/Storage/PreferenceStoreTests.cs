/*
 * Checks PreferenceStore mostly by saving through one instance and reading the file through a
 * second, so that the answers come from disk and not from memory. xUnit builds a new instance of
 * the class for each test case, which gives each case its own temporary folder and path. Some
 * tests plant a damaged, leftover or blocking file at that path before opening the store and use
 * LogCapture to see what it reports. The last one saves while another thread changes the store.
 */
using System.Text;
using Talvorn.Engine.Storage;

namespace Talvorn.Engine.Tests.Storage;

[Collection(nameof(PreferenceStoreTests))]
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _path;

    public PreferenceStoreTests() => _path = _folder.File("prefs.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Opens a new store on the test's one path; with no file there yet, it starts empty. The
    /// caller must dispose it, and disposing saves pending changes.
    /// </summary>
    private PreferenceStore Reopen() => new(_path);

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void IntSurvivesReopening(int value)
    {
        using (var store = Reopen())
        {
            store.SetInt("n", value);
            store.Save();
        }
        using var reopened = Reopen();
        // The default differs from each stored value, so a lost key can't pass for a stored 0.
        Assert.Equal(value, reopened.GetInt("n", 12345));
    }

    /// <summary>
    /// Values that a text format easily loses: 1/3 needs nine digits, Epsilon and 1e-38 are
    /// subnormal, -0 has only its sign to keep, and NaN and the infinities have no JSON number
    /// form.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue,
        16777215f, 1e-38f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatSurvivesReopeningBitForBit(float value)
    {
        using (var store = Reopen())
        {
            store.SetFloat("f", value);
            store.Save();
        }
        using var reopened = Reopen();
        // Compares bits because 0f equals -0f as a float, so a lost sign would go unseen.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 42f)));
    }

    /// <summary>
    /// Covers text that needs escaping, a character stored as a surrogate pair, and a string that
    /// looks like a store file itself and must come back as plain text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("日本語の名前")]
    [InlineData("quote \" backslash \\ newline \n tab \t nul \0")]
    [InlineData("🎣 fish")]
    [InlineData("{\"version\":1,\"entries\":{}}")]
    public void StringSurvivesReopening(string value)
    {
        using (var store = Reopen())
        {
            store.SetString("s", value);
            store.Save();
        }
        using var reopened = Reopen();
        Assert.Equal(value, reopened.GetString("s", "default"));
    }

    [Fact]
    public void ReopenedStoreHoldsEveryKeyWithItsType()
    {
        using (var store = Reopen())
        {
            store.SetInt("level", 7);
            store.SetFloat("volume", 0.25f);
            store.SetString("name", "Ari");
            store.Save();
        }
        using var reopened = Reopen();
        // Sorted first, so the test doesn't depend on the order in which the store lists its keys.
        Assert.Equal(["level", "name", "volume"], reopened.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(7, reopened.GetInt("level"));
        Assert.Equal(0.25f, reopened.GetFloat("volume"));
        Assert.Equal("Ari", reopened.GetString("name"));
        // Loading entries must not count as changing them.
        Assert.False(reopened.IsDirty);
    }

    public enum Kind { Int, Float, String }

    /// <summary>
    /// Stores five in each type, so a store that converted between types would return 5 or "5"
    /// where the test expects the default.
    /// </summary>
    private static void SetAs(PreferenceStore store, Kind kind, string key)
    {
        switch (kind)
        {
            case Kind.Int: store.SetInt(key, 5); break;
            case Kind.Float: store.SetFloat(key, 5f); break;
            default: store.SetString(key, "5"); break;
        }
    }

    [Theory]
    [InlineData(Kind.Int, Kind.Float)]
    [InlineData(Kind.Int, Kind.String)]
    [InlineData(Kind.Float, Kind.Int)]
    [InlineData(Kind.Float, Kind.String)]
    [InlineData(Kind.String, Kind.Int)]
    [InlineData(Kind.String, Kind.Float)]
    public void ReadingAsAnotherTypeGivesTheDefault(Kind stored, Kind read)
    {
        using (var store = Reopen())
        {
            SetAs(store, stored, "k");
            // Checked once in memory before the save; the same check after reopening covers the
            // file.
            AssertDefault(store, read);
            store.Save();
        }
        // The type is kept on disk too, not only in memory.
        using var reopened = Reopen();
        Assert.True(reopened.HasKey("k"));
        AssertDefault(reopened, read);

        static void AssertDefault(PreferenceStore s, Kind read)
        {
            switch (read)
            {
                case Kind.Int: Assert.Equal(-9, s.GetInt("k", -9)); break;
                case Kind.Float: Assert.Equal(-9f, s.GetFloat("k", -9f)); break;
                default: Assert.Equal("none", s.GetString("k", "none")); break;
            }
        }
    }

    [Fact]
    public void SettingAnotherTypeReplacesTheValue()
    {
        using var store = Reopen();
        store.SetInt("k", 3);
        store.SetString("k", "three");
        // A key holds one value of one type, so the string removes the 3 and the int read falls
        // back to 0.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("three", store.GetString("k"));
    }

    [Fact]
    public void MissingKeyGivesDefault()
    {
        using var store = Reopen();
        Assert.False(store.HasKey("absent"));
        Assert.Equal(4, store.GetInt("absent", 4));
        Assert.Equal(0f, store.GetFloat("absent"));
        Assert.Equal("", store.GetString("absent"));
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void DeletedKeyStaysDeletedAfterReopening()
    {
        using (var store = Reopen())
        {
            store.SetInt("keep", 1);
            store.SetInt("drop", 2);
            // This save puts "drop" in the file. Without it, the test would pass even if a
            // deletion never reached the disk.
            store.Save();
            store.DeleteKey("drop");
            Assert.False(store.HasKey("drop"));
            Assert.True(store.IsDirty);
            store.Save();
        }
        using var reopened = Reopen();
        Assert.Equal(["keep"], reopened.Keys);
        Assert.Equal(-1, reopened.GetInt("drop", -1));
    }

    [Fact]
    public void DeletingAMissingKeyLeavesNothingToSave()
    {
        // Neither call finds anything to remove, so neither may mark the store as changed.
        using var store = Reopen();
        store.DeleteKey("absent");
        store.DeleteAll();
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void DeleteAllEmptiesTheFileToo()
    {
        using (var store = Reopen())
        {
            store.SetInt("a", 1);
            store.SetString("b", "x");
            // Saved first so that there are entries on disk for the second save to clear.
            store.Save();
            store.DeleteAll();
            Assert.Empty(store.Keys);
            store.Save();
        }
        using var reopened = Reopen();
        Assert.Empty(reopened.Keys);
    }

    [Fact]
    public void ChangesReachTheFileOnlyWhenSaved()
    {
        using var store = Reopen();
        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(_path));

        store.Save();
        Assert.False(store.IsDirty);
        // The 2 stays in memory, so the second store reads 1. It also opens the file while the
        // first store is still in use.
        store.SetInt("a", 2);
        using (var other = Reopen())
            Assert.Equal(1, other.GetInt("a"));
    }

    [Fact]
    public void DisposeSavesAndLaterWritesThrow()
    {
        var store = Reopen();
        store.SetInt("a", 1);
        store.Dispose();

        using (var reopened = Reopen())
            Assert.Equal(1, reopened.GetInt("a"));
        // Disposal ends writing and saving only; reads still answer from memory.
        Assert.Equal(1, store.GetInt("a"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 2));
        Assert.Throws<ObjectDisposedException>(() => store.Save());
    }

    /// <summary>
    /// The rows go from bytes that aren't JSON, through JSON of the wrong shape, to single entries
    /// whose value doesn't fit their type. 4294967296 is 2^32, which would become 0 if it were cut
    /// to 32 bits instead of refused.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"a\":{\"t\":\"i\",") },
        { "not JSON", Encoding.UTF8.GetBytes("volume=3") },
        { "not UTF-8", [0xFF, 0xFE, 0x00, 0x7B, 0xC3] },
        { "array", Encoding.UTF8.GetBytes("[]") },
        { "no version", Encoding.UTF8.GetBytes("{\"entries\":{}}") },
        { "newer version", Encoding.UTF8.GetBytes("{\"version\":2,\"entries\":{}}") },
        { "no entries", Encoding.UTF8.GetBytes("{\"version\":1}") },
        { "untyped entry", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"a\":3}}") },
        { "unknown type", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"a\":{\"t\":\"q\",\"v\":3}}}") },
        { "int holding text", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"a\":{\"t\":\"i\",\"v\":\"3\"}}}") },
        { "int holding a fraction", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"a\":{\"t\":\"i\",\"v\":1.5}}}") },
        { "int out of range", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"a\":{\"t\":\"i\",\"v\":4294967296}}}") },
        { "float holding text", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"a\":{\"t\":\"f\",\"v\":\"fast\"}}}") },
        { "string holding a number", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"a\":{\"t\":\"s\",\"v\":3}}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsSetAsideAndTheStoreStartsEmpty(string what, byte[] contents)
    {
        // The text only labels the row in the test's name; the discard counts as a use of the
        // parameter.
        _ = what;
        File.WriteAllBytes(_path, contents);
        using var log = new LogCapture(_path);

        using (var store = Reopen())
        {
            Assert.Empty(store.Keys);
            store.SetInt("after", 1);
            store.Save();
        }

        // One damaged file gives exactly one warning and one renamed file, and the warning must
        // name that file so that a user can find it.
        var warning = Assert.Single(log.Warnings);
        var setAside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
        Assert.Contains(setAside, warning);
        // The old contents must survive byte for byte, even though a new file has since been saved
        // at the path.
        Assert.Equal(contents, File.ReadAllBytes(setAside));
        using var reopened = Reopen();
        Assert.Equal(1, reopened.GetInt("after"));
    }

    [Fact]
    public void SecondDamagedFileDoesNotReplaceTheFirstSetAside()
    {
        // Both files are set aside in quick succession, so their new names must differ even when
        // made almost at the same moment.
        File.WriteAllText(_path, "first");
        Reopen().Dispose();
        File.WriteAllText(_path, "second");
        Reopen().Dispose();

        // GetFiles promises no order, so the contents are sorted before comparing.
        var setAside = Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], setAside);
    }

    [Fact]
    public void LeftoverTemporaryFileIsIgnoredAndRemoved()
    {
        using (var store = Reopen())
        {
            store.SetInt("a", 1);
            store.Save();
        }
        var temp = _path + ".tmp";
        // A complete, valid file with another value: if the store loaded it, "a" would be 2 and
        // not 1.
        File.WriteAllText(temp, "{\"version\":1,\"entries\":{\"a\":{\"t\":\"i\",\"v\":2}}}");
        using var log = new LogCapture(_path);

        using var reopened = Reopen();
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.False(File.Exists(temp));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void FailedSaveIsLoggedAndKeepsTheChanges()
    {
        // A folder where the file should be makes the rename fail.
        Directory.CreateDirectory(_path);
        using var log = new LogCapture(_path);
        using var store = Reopen();
        store.SetInt("a", 1);

        store.Save();

        Assert.NotEmpty(log.Warnings);
        // Staying dirty keeps the change due for a later save, and the failed attempt must also
        // clean up its temporary file.
        Assert.True(store.IsDirty);
        Assert.Equal(1, store.GetInt("a"));
        Assert.False(File.Exists(_path + ".tmp"));
    }

    [Fact]
    public async Task SavingWhileAnotherThreadWritesNeverTearsTheStore()
    {
        using var store = Reopen();
        // One timer stops both loops, so the writer and the saver overlap for about 300 ms.
        using var stop = new CancellationTokenSource(TimeSpan.FromMilliseconds(300));
        var writer = Task.Run(() =>
        {
            for (var i = 0; !stop.IsCancellationRequested; i++)
            {
                // Keys repeat after 500 writes while every seventh step deletes one, such as k1 at
                // step 7, so the set of keys grows and shrinks while Save walks it.
                store.SetInt("k" + (i % 500), i);
                if (i % 7 == 0) store.DeleteKey("k" + ((i / 7) % 500));
            }
        });
        var saves = 0;
        while (!stop.IsCancellationRequested)
        {
            store.Save();
            // Listing the keys during the writes must not throw either.
            _ = store.Keys.Count;
            saves++;
        }
        // Rethrows anything the writer threw and ends the changes. Only then can one last save
        // match what is in memory.
        await writer;
        store.Save();

        // Guards against a run in which the timer ended before a single save overlapped the
        // writes.
        Assert.True(saves > 0);
        using var reopened = Reopen();
        Assert.Equal(store.Keys.Order(StringComparer.Ordinal), reopened.Keys.Order(StringComparer.Ordinal));
    }
}
