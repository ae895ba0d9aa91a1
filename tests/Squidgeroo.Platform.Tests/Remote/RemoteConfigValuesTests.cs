/*
 * Checks which bytes RemoteConfigValues.TryParse accepts as a document and what the typed getters
 * then return. The getter tests wrap one JSON value under the key k through With and compare all
 * four getters with sentinel defaults. The parser tests feed raw text or bytes and expect a
 * refusal to leave an empty set of values.
 */
using System.Text;
using Squidgeroo.Platform.Services.Remote;

namespace Squidgeroo.Platform.Tests.Remote;

public class RemoteConfigValuesTests
{
    /// <summary>
    /// Sentinels that no row uses as a JSON value, so getting one back proves that the getter
    /// refused.
    /// </summary>
    private const float NoFloat = -7.5f;
    private const int NoInt = -7;
    private const string NoText = "none";

    /// <summary>
    /// Asserts that parsing succeeds, so a value of the wrong type or size must not make the
    /// document invalid; refusing it is left to the getters.
    /// </summary>
    private static RemoteConfigValues With(string jsonValue)
    {
        Assert.True(RemoteConfigValues.TryParse(Encoding.UTF8.GetBytes($"{{\"k\": {jsonValue}}}"), out var v));
        return v;
    }

    /// <summary>
    /// Integers go by value and not by spelling: 3.0 and 1e3 are read as 3 and 1000, while 12.5 and
    /// 2147483648, one above int.MaxValue, give the default.
    /// </summary>
    [Theory]
    // JSON value | float | int | bool | string
    [InlineData("12", 12f, 12, false, NoText)]
    [InlineData("12.5", 12.5f, NoInt, false, NoText)]
    [InlineData("-0.25", -0.25f, NoInt, false, NoText)]
    [InlineData("3.0", 3f, 3, false, NoText)]
    [InlineData("1e3", 1000f, 1000, false, NoText)]
    [InlineData("2147483647", 2147483647f, int.MaxValue, false, NoText)]
    [InlineData("2147483648", 2147483648f, NoInt, false, NoText)]
    [InlineData("-2147483649", -2147483649f, NoInt, false, NoText)]
    [InlineData("1e39", NoFloat, NoInt, false, NoText)] // finite as a double, not as a float
    [InlineData("-1e39", NoFloat, NoInt, false, NoText)]
    [InlineData("1e400", NoFloat, NoInt, false, NoText)] // beyond even a double
    [InlineData("true", NoFloat, NoInt, true, NoText)]
    [InlineData("false", NoFloat, NoInt, false, NoText)]
    [InlineData("\"12.5\"", NoFloat, NoInt, false, "12.5")]
    [InlineData("\"true\"", NoFloat, NoInt, false, "true")]
    [InlineData("\"\"", NoFloat, NoInt, false, "")]
    [InlineData("\"\\u00a9 2025\"", NoFloat, NoInt, false, "\u00a9 2025")]
    [InlineData("null", NoFloat, NoInt, false, NoText)]
    [InlineData("[1]", NoFloat, NoInt, false, NoText)]
    [InlineData("{\"x\": 1}", NoFloat, NoInt, false, NoText)]
    public void A_getter_gives_the_value_only_when_it_has_the_asked_type_and_fits(string json, float f, int i, bool b, string s)
    {
        var v = With(json);
        // The key counts as present even when its value is null or fits no getter.
        Assert.True(v.HasKey("k"));
        Assert.Equal((f, i, b, s), (v.GetFloat("k", NoFloat), v.GetInt("k", NoInt), v.GetBool("k", false), v.GetString("k", NoText)));
        // a true default shows that a non-boolean really is refused, not read as false
        if (json is not ("true" or "false")) Assert.True(v.GetBool("k", true));
    }

    [Fact]
    public void An_absent_key_gives_every_default_and_keys_are_case_sensitive()
    {
        // The document holds k and is asked for K, so one document covers both the absent key and
        // the case rule.
        var v = With("12");
        Assert.False(v.HasKey("K"));
        Assert.Equal((NoFloat, NoInt, true, NoText), (v.GetFloat("K", NoFloat), v.GetInt("K", NoInt), v.GetBool("K", true), v.GetString("K", NoText)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("[]")]
    [InlineData("\"text\"")]
    [InlineData("12")]
    [InlineData("null")]
    [InlineData("{\"a\": 1} {\"b\": 2}")]
    [InlineData("{\"a\": 1,}")]
    [InlineData("{\"a\": 1 /* note */}")]
    [InlineData("{\"a\": NaN}")]
    [InlineData("{\"a\": Infinity}")]
    [InlineData("{\"a\": 1, \"a\": 2}")]
    [InlineData("{'a': 1}")]
    [InlineData("{\"a\": \"\\ud800\"}")] // a lone surrogate is no text
    public void Only_one_JSON_object_with_unique_keys_is_a_document(string body)
    {
        Assert.False(RemoteConfigValues.TryParse(Encoding.UTF8.GetBytes(body), out var v));
        // The out value is usable after a refusal too: it is empty, with nothing kept from before
        // the error, such as the first a of the duplicate pair.
        Assert.Equal(0, v.Count);
    }

    [Fact]
    public void Invalid_UTF8_is_not_a_document_and_a_byte_order_mark_is_allowed()
    {
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is an opening parenthesis and cannot
        // continue it. The same pair is tried in a name and in a text value.
        byte[] badName = [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}'];
        byte[] badText = [(byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)'}'];
        Assert.False(RemoteConfigValues.TryParse(badName, out _));
        Assert.False(RemoteConfigValues.TryParse(badText, out _));
        // The preamble is the three bytes EF BB BF, and the key behind it must still be readable.
        Assert.True(RemoteConfigValues.TryParse(Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("{\"a\": 1}")).ToArray(), out var v));
        Assert.Equal(1, v.GetInt("a"));
    }
}
