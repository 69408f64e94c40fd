/*
 * Settings for the header's JSON: camelCase names, with NaN and infinities allowed as quoted
 * strings.
 */
using System.Text.Json;

namespace ShopFloor.Replay;

static class ReplayJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };
}
