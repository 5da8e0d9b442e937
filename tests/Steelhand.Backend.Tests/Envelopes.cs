using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Steelhand.Backend.Tests;

/// <summary>Request bodies shaped as the SDK posts them: the message JSON as a string inside the envelope.</summary>
internal static class Envelopes
{
    public static string Message(string kindPath, string extra = "") =>
        "{\"gameId\":\"com.steelhand.game\",\"deviceId\":\"dev-1\",\"apiId\":2,\"note\":\"" + kindPath + extra + "\"}";

    public static string Wrap(string messageJson, string path, int failCount = 0) =>
        new JObject
        {
            ["data"] = messageJson,
            ["URL"] = "http://127.0.0.1" + path,
            ["FailCount"] = failCount,
        }.ToString(Formatting.None);
}
