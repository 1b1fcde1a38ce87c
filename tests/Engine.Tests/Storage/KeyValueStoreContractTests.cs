/*
 * Puts the in-memory store and the SQLite stores, on disk and in memory, through the same reads,
 * writes, deletes and transactions, so that one can stand in for another. Each theory takes a kind
 * name from Kinds and has Create turn it into an empty store. xUnit builds a new instance of the
 * class for each case, so cases share neither a store nor a folder. Stores that need closing are
 * collected in _opened and disposed at the end.
 */
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.Tests.Util;

namespace MergeBastion.Engine.Tests.Storage;

/// <summary>Behaviour every store must share, run against each implementation.</summary>
public sealed class KeyValueStoreContractTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<IDisposable> _opened = [];

    public static TheoryData<string> Kinds => ["memory", "sqlite-file", "sqlite-in-memory"];

    public void Dispose()
    {
        // Stores are closed before the folder is disposed, because some systems do not delete a
        // file that is still open.
        foreach (var store in _opened) store.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The default branch takes whatever name the other cases do not, so a kind added to Kinds
    /// needs its own case here or it will run against the in-memory SQLite store.
    /// </summary>
    private IKeyValueStore Create(string kind)
    {
        switch (kind)
        {
            case "memory":
                return new MemoryKeyValueStore();
            case "sqlite-file":
                var file = SqliteKeyValueStore.Open(_folder.Combine("save.db"));
                _opened.Add(file);
                // Makes sure the file case really runs on a store that reports itself as
                // persistent.
                Assert.True(file.IsPersistent);
                return file;
            default:
                var memory = SqliteKeyValueStore.OpenInMemory();
                _opened.Add(memory);
                return memory;
        }
    }

    [Theory, MemberData(nameof(Kinds))]
    public void EachTypeRoundTripsIncludingExtremes(string kind)
    {
        var store = Create(kind);
        // These include an empty text, which must not be taken for a missing one, an embedded NUL,
        // which must not cut the text short, and characters outside ASCII.
        string[] texts = ["", "plain", "with 'quotes' and \"doubles\"", "line\nbreak\ttab", "nul\0inside", "Ключ 城堡 🏰", new string('x', 100_000)];
        int[] ints = [0, 1, -1, int.MinValue, int.MaxValue];
        float[] floats = [0f, -0f, 1.5f, -123.456f, float.Epsilon, float.MaxValue, float.MinValue, float.PositiveInfinity, float.NegativeInfinity, 0.1f];

        for (int i = 0; i < texts.Length; i++) store.SetString("s" + i, texts[i]);
        for (int i = 0; i < ints.Length; i++) store.SetInt("i" + i, ints[i]);
        for (int i = 0; i < floats.Length; i++) store.SetFloat("f" + i, floats[i]);

        // The defaults passed here, "default" and 42, are not among the stored values, so a lost
        // entry cannot pass as a correct one.
        for (int i = 0; i < texts.Length; i++) Assert.Equal(texts[i], store.GetString("s" + i, "default"));
        for (int i = 0; i < ints.Length; i++) Assert.Equal(ints[i], store.GetInt("i" + i, 42));
        // Bits are compared because -0f equals 0f, so an ordinary comparison would not notice a
        // lost sign.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(store.GetFloat("f" + i, 42f)));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void ReadingAsAnotherTypeOrMissingKeyGivesTheDefault(string kind)
    {
        var store = Create(kind);
        store.SetString("s", "12");
        store.SetInt("i", 12);
        store.SetFloat("f", 12f);

        // Values are not converted between types: the text "12" is not parsed as a number, and the
        // int 12 is not widened to 12f. A mismatch acts like a missing key.
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1f, store.GetFloat("s", -1f));
        Assert.Equal("none", store.GetString("i", "none"));
        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal("none", store.GetString("f", "none"));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal("none", store.GetString("missing", "none"));
        // Without a default argument, a missing key gives an empty string or zero.
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void SettingAnotherTypeReplacesTheValue(string kind)
    {
        var store = Create(kind);
        store.SetInt("k", 5);
        store.SetString("k", "five");

        Assert.Equal("five", store.GetString("k"));
        // A key holds one value of one type, so once the text is written the old int is gone and
        // reading it gives the default.
        Assert.Equal(0, store.GetInt("k"));
        store.SetFloat("k", 5f);
        Assert.Equal("", store.GetString("k"));
        Assert.Equal(5f, store.GetFloat("k"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void KeysAreExactEvenWithPatternAndQuoteCharacters(string kind)
    {
        var store = Create(kind);
        string[] keys = ["a%", "a_", "ab", "a", "A", "'", "''", "\"", "'; DROP TABLE kv; --", " a", "a ", "", "a\\b", "ключ", "🏰"];
        // Each key stores its own index, so two keys treated as one would show up as a wrong
        // number. If case were ignored, for example, "A" would overwrite "a" and reading "a" would
        // give 4 instead of 3.
        for (int i = 0; i < keys.Length; i++) store.SetInt(keys[i], i);

        for (int i = 0; i < keys.Length; i++)
        {
            Assert.True(store.HasKey(keys[i]), keys[i]);
            Assert.Equal(i, store.GetInt(keys[i], -1));
        }
        // Read as LIKE patterns, "a%" would also match "a" and "ab", and "a_" would match "ab".
        // Both of those keys must still be there afterwards.
        store.DeleteKey("a%");
        store.DeleteKey("a_");
        Assert.False(store.HasKey("a%"));
        Assert.False(store.HasKey("a_"));
        Assert.Equal(2, store.GetInt("ab", -1));
        Assert.Equal(3, store.GetInt("a", -1));
        Assert.False(store.HasKey("b"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void DeleteKeyAndDeleteAll(string kind)
    {
        var store = Create(kind);
        store.SetInt("a", 1);
        store.SetString("b", "2");
        store.SetFloat("c", 3f);

        store.DeleteKey("a");
        // Deleting a key that was not set is allowed and does nothing.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
        store.SetInt("after", 9);
        Assert.Equal(9, store.GetInt("after"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void MisuseThrowsNamingTheParameter(string kind)
    {
        var store = Create(kind);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => store.GetString(null!)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => store.DeleteKey(null!)).ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!)).ParamName);
        // SQLite stores NaN as NULL, so it could not be read back as a float. The memory store has
        // to refuse it as well.
        Assert.Equal("value", Assert.Throws<ArgumentException>(() => store.SetFloat("k", float.NaN)).ParamName);
        // A lone surrogate would come back from UTF-8 as U+FFFD, i.e. as another key or text.
        Assert.Equal("key", Assert.Throws<ArgumentException>(() => store.SetInt("bad\uD800", 1)).ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentException>(() => store.SetString("k", "\uDC00bad")).ParamName);
        // Three of the refused calls above used this key, and none may leave an entry behind.
        Assert.False(store.HasKey("k"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void AFailedTransactionUndoesEveryChangeItMadeAndRethrows(string kind)
    {
        var store = Create(kind);
        store.SetInt("kept", 1);
        store.SetString("changed", "before");
        store.SetFloat("deleted", 2f);

        // The work mixes overwriting, retyping, deleting, adding and clearing, so an undo has to
        // go back to the state before the first change. "changed" goes from "before" to "during"
        // to 7 to deleted, and must end as the text "before". Assert.Throws wants the exact
        // exception type, so wrapping the exception would fail the test.
        var thrown = Assert.Throws<InvalidOperationException>(() => store.RunInTransaction(() =>
        {
            store.SetInt("kept", 5);
            store.SetString("changed", "during");
            store.SetInt("changed", 7); // retyped, then undone to its first type
            store.DeleteKey("deleted");
            store.SetInt("new", 3);
            Assert.Equal(7, store.GetInt("changed")); // the work reads its own changes
            store.DeleteAll();
            store.SetInt("after-clear", 4);
            throw new InvalidOperationException("the work failed");
        }));

        Assert.Equal("the work failed", thrown.Message);
        Assert.Equal(1, store.GetInt("kept"));
        Assert.Equal("before", store.GetString("changed"));
        Assert.Equal(2f, store.GetFloat("deleted"));
        Assert.False(store.HasKey("new"));
        Assert.False(store.HasKey("after-clear"));

        // The store goes on working normally afterwards.
        store.RunInTransaction(() => store.SetInt("kept", 6));
        Assert.Equal(6, store.GetInt("kept"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void ANestedTransactionJoinsTheOuterOneAndAFailedInnerOneUndoesOnlyItsOwnChanges(string kind)
    {
        var store = Create(kind);
        store.SetInt("a", 1);

        store.RunInTransaction(() =>
        {
            store.SetInt("a", 2);
            // A nested call that succeeds leaves its change in the outer transaction, where the
            // later failure must not touch it.
            store.RunInTransaction(() => store.SetInt("b", 3));
            try
            {
                store.RunInTransaction(() =>
                {
                    store.SetInt("a", 9);
                    store.DeleteKey("b");
                    store.DeleteAll();
                    throw new FormatException();
                });
            }
            catch (FormatException)
            {
                // the outer work carries on
            }
            // The failed inner work goes back to the state at its own start, where a was 2, and
            // not to the 1 from before the outer transaction.
            Assert.Equal(2, store.GetInt("a"));
            Assert.Equal(3, store.GetInt("b"));
            store.SetInt("c", 4);
        });

        Assert.Equal(2, store.GetInt("a"));
        Assert.Equal(3, store.GetInt("b"));
        Assert.Equal(4, store.GetInt("c"));
        Assert.Throws<ArgumentNullException>(() => store.RunInTransaction(null!));
    }
}
