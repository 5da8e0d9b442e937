using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Steelhand.Backend.Collector;

/// <summary>What a collector request carries once it has been checked.</summary>
public sealed record CollectorBody(string? Envelope, string Message)
{
    /// <summary>
    /// Checks a posted body. Log kinds travel in an envelope {"data": message JSON as a string, "URL", "FailCount"};
    /// exception reports are a bare {"message": text}. Throws <see cref="FormatException"/> naming the first problem.
    /// </summary>
    public static CollectorBody Parse(string kind, string body)
    {
        JObject root;
        try
        {
            root = StrictJson.ParseObject(body);
        }
        catch (JsonException e)
        {
            throw new FormatException("Body is not a JSON object: " + e.Message, e);
        }

        if (kind == MessageKinds.Exception)
        {
            var text = root["message"];
            if (text is null || (text.Type != JTokenType.String && text.Type != JTokenType.Null))
            {
                throw new FormatException("Member \"message\" must be a string");
            }

            return new CollectorBody(null, body);
        }

        var data = Require(root, "data", JTokenType.String);
        Require(root, "URL", JTokenType.String);
        Require(root, "FailCount", JTokenType.Integer);
        var message = (string)data!;
        try
        {
            StrictJson.ParseObject(message);
        }
        catch (JsonException e)
        {
            throw new FormatException("Member \"data\" does not hold a JSON object: " + e.Message, e);
        }

        return new CollectorBody(body, message);
    }

    private static JToken Require(JObject root, string name, JTokenType type)
    {
        var token = root[name];
        if (token is null || token.Type != type)
        {
            throw new FormatException($"Member \"{name}\" must be a {type.ToString().ToLowerInvariant()}");
        }

        return token;
    }
}
