/*
 * Checks the JSON text that ParamsWriter builds through chained calls from Start to ToJson: values
 * under secret-looking keys are replaced, whatever the key's case, while other values keep their
 * JSON type.
 */
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Platform.Tests.Analytics;

public class ParamsWriterTests
{
    [Theory]
    [InlineData("receipt")]
    [InlineData("recepit")]
    [InlineData("signature")]
    [InlineData("token")]
    [InlineData("fcm_token")]
    [InlineData("dev_key")]
    [InlineData("Password")]
    public void Secret_values_are_never_written(string key)
    {
        var json = ParamsWriter.Start().Text(key, "s3cr3t").Int("n", 1).End().ToJson();
        Assert.Equal("{\"" + key + "\":\"[redacted]\",\"n\":1}", json);
    }

    [Fact]
    public void Values_keep_their_types_and_texts_are_escaped()
    {
        // Widening 0.99f to double would print 0.9900000095..., and JSON has no NaN, so that one
        // goes out as text.
        var json = ParamsWriter.Start()
            .Text("t", "a\"b\\c\n\u0001")
            .Value("i", 5).Value("f", 0.99f).Value("d", 2.5).Value("b", true).Value("n", null).Value("nan", double.NaN)
            .End().ToJson();
        Assert.Equal("{\"t\":\"a\\\"b\\\\c\\n\\u0001\",\"i\":5,\"f\":0.99,\"d\":2.5,\"b\":true,\"n\":null,\"nan\":\"NaN\"}", json);
        // No members gives null, not "{}".
        Assert.Null(ParamsWriter.Start().End().ToJson());
    }
}
