/*
 * Feeds short JSON texts to JsonObjectReader and checks two levels of failure: text whose root is
 * not an object is refused whole with a reason, while a bad value inside a good object costs only
 * that value. The long test reads one object through the typed getters and then compares the
 * gathered problems in order, so its getter calls and the expected lines must be changed together.
 * The constructor clears the log first, because that list is also compared with the logged errors.
 */
namespace Engine.Tests;

public class JsonObjectReaderTests
{
    public JsonObjectReaderTests() { Log.ToStandardError = false; Log.Clear(); }

    [Theory]
    // file text, problem expected in the refusal (null: read)
    [InlineData("{}", null)]
    [InlineData("[1]", "holds a list, not a JSON object")]
    [InlineData("12", "holds the number 12, not a JSON object")]
    [InlineData("", "is not valid JSON")]
    [InlineData("{\"a\":1,}", "is not valid JSON")]
    [InlineData("{\"a\":1} // note", "is not valid JSON")]
    public void OnlyAnObjectIsRead(string text, string? problem)
    {
        var r = JsonObjectReader.Parse(text, "t.json", out var why);
        if (problem == null) Assert.NotNull(r);
        else { Assert.Null(r); Assert.Contains(problem, why); }
    }

    [Fact]
    public void EachBadKeyFallsBackAloneWithALineNamingFileAndKey()
    {
        var r = JsonObjectReader.Parse("""
            { "speed": 2.5, "count": 7, "count": 8, "huge": 1e400, "name": 5, "on": "yes",
              "tier": 3.5, "far": 5000000000, "inner": { "x": 1, "x": 2, "y": true }, "list": [1, 2] }
            """, "tuning.json", out _)!;
        Assert.Equal(2.5, r.GetDouble("speed", 1, 0, 10));
        // The range belongs to the call, not to the key: 2.5 passed 0 to 10 above, but lies
        // outside 0 to 2, so the fallback 1 comes back and a problem is added.
        Assert.Equal(1, r.GetDouble("speed", 1, 0, 2));
        Assert.Equal(-1, r.GetInt("count", -1));
        Assert.Equal(0.5, r.GetDouble("huge", 0.5));
        Assert.Equal("n", r.GetString("name", "n"));
        Assert.False(r.GetBool("on", false));
        Assert.Equal(0, r.GetInt("tier", 0));
        // 5000000000 is above int's 2147483647 and falls back here, while the same key reads as a
        // long without adding a problem.
        Assert.Equal(0, r.GetInt("far", 0));
        Assert.Equal(5000000000L, r.GetLong("far", 0));
        // An absent key gives its fallback silently; the expected problems have no line for it.
        Assert.Equal(9, r.GetInt("absent", 9));
        Assert.True(r.TryGetObject("inner", out var inner));
        // Both values of the repeated key are dropped, and the problem lands in the outer reader's
        // list under the path inner/x.
        Assert.False(inner.Has("x"));
        Assert.True(inner.GetBool("y", false));
        Assert.False(r.TryGetObject("list", out _));
        Assert.True(r.TryGetElement("list", out var list) && list.GetArrayLength() == 2);
        Assert.Equal(new[] { "speed", "huge", "name", "on", "tier", "far", "inner", "list" }, r.Keys);
        Assert.Equal(new[]
        {
            "tuning.json: \"count\" is given more than once; ignoring every value of it",
            "tuning.json: \"speed\" is 2.5, outside 0 to 2; using 1",
            "tuning.json: \"huge\" holds the number 1e400, not a finite number; using 0.5",
            "tuning.json: \"name\" holds the number 5, not a text; using \"n\"",
            "tuning.json: \"on\" holds the text \"yes\", not true or false; using false",
            "tuning.json: \"tier\" is 3.5, not a whole number in range; using 0",
            "tuning.json: \"far\" is 5000000000, outside -2147483648 to 2147483647; using 0",
            "tuning.json: \"inner/x\" is given more than once; ignoring every value of it",
            "tuning.json: \"list\" holds a list, not an object; ignoring it",
        }, r.Problems);
        Assert.Equal(r.Problems, Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));
    }

    [Fact]
    public void HandWrittenFilesMayCarryComments()
    {
        var r = JsonObjectReader.Parse("{ // speeds\n \"a\": 1, /* b */ \"b\": 2, }", "c.json", out _, allowComments: true)!;
        Assert.Equal(3, r.GetInt("a", 0) + r.GetInt("b", 0));
    }
}
