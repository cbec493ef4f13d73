/*
 * Checks the value rules of MemoryPreferenceStore without any file: a getter returns a value only
 * for its own kind, and only a real difference marks the store as changed. ChangeProbe opens the
 * inherited Changed flag to the second test.
 */
using SinkholeSiege.Runtime.Storage;

namespace SinkholeSiege.Runtime.Tests.Storage;

public sealed class MemoryPreferenceStoreTests
{
    private sealed class ChangeProbe : MemoryPreferenceStore
    {
        public bool HasChanges => Changed;
    }

    [Fact]
    public void Getters_GiveTheirDefault_ForMissingKeysAndForValuesOfAnotherKind()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("n", 3);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "text");
        Assert.Equal(3, store.GetInt("n", -1));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal(-1, store.GetInt("missing", -1));
        Assert.Equal(9f, store.GetFloat("n", 9f));
        Assert.Equal("dflt", store.GetString("n", "dflt"));
        // A key holds one value of one kind, so storing text replaces the integer and GetInt falls
        // back to its default.
        store.SetString("n", "now text");
        Assert.Equal(0, store.GetInt("n"));
        Assert.Equal("now text", store.GetString("n"));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("nan")]
    [InlineData("string")]
    public void SettingTheStoredValue_IsNotAChange(string kind)
    {
        var store = new ChangeProbe();
        void Set()
        {
            switch (kind)
            {
                case "int": store.SetInt("k", 1); break;
                case "float": store.SetFloat("k", 1.5f); break;
                // NaN is not equal to itself under ==, so the store has to compare in another way
                // to see no change.
                case "nan": store.SetFloat("k", float.NaN); break;
                // Builds a new string object on each call, so the comparison must go by content
                // and not by reference.
                default: store.SetString("k", new string('a', 3)); break;
            }
        }
        Set();
        Assert.True(store.HasChanges);
        // Saving clears the flag, so the second Set starts from an unchanged store.
        store.SaveIfChanged();
        Set();
        Assert.False(store.HasChanges);
        store.DeleteKey("absent");
        Assert.False(store.HasChanges);
        store.DeleteKey("k");
        Assert.True(store.HasChanges);
    }
}
