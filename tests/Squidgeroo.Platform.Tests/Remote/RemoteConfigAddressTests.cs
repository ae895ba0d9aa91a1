using Squidgeroo.Platform.Services.Remote;

namespace Squidgeroo.Platform.Tests.Remote;

public class RemoteConfigAddressTests
{
    [Theory]
    [InlineData("3f2b8c1e-6a4d-4f7e-9b21-0c5d7e8f9a10", true)]
    [InlineData("A1B2C3D4-0000-4000-8000-123456789ABC", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("3f2b8c1e-6a4d-4f7e-9b21-0c5d7e8f9a1", false)] // 35
    [InlineData("3f2b8c1e-6a4d-4f7e-9b21-0c5d7e8f9a100", false)] // 37
    [InlineData("3f2b8c1e6a4d4f7e9b210c5d7e8f9a10", false)] // no dashes
    [InlineData("3f2b8c1e-6a4d-4f7e-9b21-0c5d7e8f9a1g", false)] // not hex
    [InlineData("3f2b8c1e_6a4d-4f7e-9b21-0c5d7e8f9a10", false)]
    [InlineData("3f2b8c1e-6a4d4-f7e-9b21-0c5d7e8f9a10", false)] // dash moved
    [InlineData("{3f2b8c1e-6a4d-4f7e-9b21-0c5d7e8f9a}", false)]
    [InlineData(" 3f2b8c1e-6a4d-4f7e-9b21-0c5d7e8f9a1", false)]
    [InlineData("3f2b8c1e-6a4d-4f7e-9b21-0c5d7e8f9a1\n", false)]
    [InlineData("../../../../-6a4d-4f7e-9b21-/etc/passw", false)]
    [InlineData("3f2b8c1e-6a4d-4f7e-9b21-0c5d7e8%2f%2e", false)]
    [InlineData("3f2b8c1e-6a4d-4f7e-9b21-0c5d7e8f9a1\u0661", false)] // a non-ASCII digit
    public void Only_the_8_4_4_4_12_hexadecimal_form_is_an_environment_identifier(string? id, bool valid)
    {
        Assert.Equal(valid, RemoteConfigAddress.IsValidEnvironmentId(id));
    }

    [Theory]
    [InlineData("https://config.example.com", "https://config.example.com/3f2b8c1e-6a4d-4f7e-9b21-0c5d7e8f9a10.json")]
    [InlineData("https://config.example.com/squidgeroo", "https://config.example.com/squidgeroo/3f2b8c1e-6a4d-4f7e-9b21-0c5d7e8f9a10.json")]
    [InlineData("http://127.0.0.1:8080/cfg/", "http://127.0.0.1:8080/cfg/3f2b8c1e-6a4d-4f7e-9b21-0c5d7e8f9a10.json")]
    [InlineData("  http://localhost:8080  ", "http://localhost:8080/3f2b8c1e-6a4d-4f7e-9b21-0c5d7e8f9a10.json")]
    [InlineData("ftp://config.example.com/", null)]
    [InlineData("file:///tmp/config", null)]
    [InlineData("config.example.com/squidgeroo", null)]
    [InlineData("/squidgeroo", null)]
    [InlineData("http://user:secret@config.example.com/", null)]
    [InlineData("https://config.example.com/?token=abc", null)]
    [InlineData("https://config.example.com/#part", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("", null)]
    public void A_base_address_is_absolute_http_or_https_without_credentials_query_or_fragment(string text, string? documentAddress)
    {
        bool ok = RemoteConfigAddress.TryParseBaseAddress(text, out var baseAddress);
        Assert.Equal(documentAddress != null, ok);
        if (ok) Assert.Equal(documentAddress, RemoteConfigAddress.DocumentAddress(baseAddress!, "3f2b8c1e-6a4d-4f7e-9b21-0c5d7e8f9a10").AbsoluteUri);
    }
}
