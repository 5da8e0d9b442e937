using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Steelhand.Backend;

/// <summary>Reads untrusted JSON text: exactly one object, nothing after it, and strings kept as written (no date guessing).</summary>
public static class StrictJson
{
    public static JObject ParseObject(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            MaxDepth = 64,
        };
        if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
        {
            throw new JsonReaderException("Expected a JSON object");
        }

        var result = JObject.Load(reader);
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment)
            {
                throw new JsonReaderException("Unexpected text after the JSON object");
            }
        }

        return result;
    }
}
