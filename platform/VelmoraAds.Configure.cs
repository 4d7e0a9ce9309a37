using System.Text.Json;

namespace Grimway.Platform;

public sealed partial class VelmoraAds
{
    /// <summary>
    /// The remote ad configuration. Keys are matched to the fields by name; a missing key leaves a text
    /// unset and a number 0. Only these fields are read: the data never chooses what is built.
    /// </summary>
    public sealed class Configure
    {
        public string? apple;
        public string? google;
        public string? taptap;
        public int adsType;
        public int useRewardChinaiOS;
        public int useRewardGlobaliOS;
        public int useRewardChinaAndroid;
        public int useRewardGlobalAndroid;

        /// <summary>Reads the configuration; a text that is not a JSON object, or a key of the wrong kind, is a <see cref="FormatException"/> naming it.</summary>
        public static Configure Parse(string text)
        {
            JsonDocument doc;
            try { doc = JsonDocument.Parse(text); }
            catch (JsonException e) { throw new FormatException("the ad configuration is not JSON: " + e.Message, e); }
            using (doc)
            {
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                    throw new FormatException($"the ad configuration is not a JSON object but {Kind(root.ValueKind)}");
                var c = new Configure
                {
                    apple = Text(root, nameof(apple)),
                    google = Text(root, nameof(google)),
                    taptap = Text(root, nameof(taptap)),
                    adsType = Number(root, nameof(adsType)),
                    useRewardChinaiOS = Number(root, nameof(useRewardChinaiOS)),
                    useRewardGlobaliOS = Number(root, nameof(useRewardGlobaliOS)),
                    useRewardChinaAndroid = Number(root, nameof(useRewardChinaAndroid)),
                    useRewardGlobalAndroid = Number(root, nameof(useRewardGlobalAndroid)),
                };
                return c;
            }
        }

        static string? Text(JsonElement root, string key)
        {
            if (!root.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return null;
            if (v.ValueKind != JsonValueKind.String) throw new FormatException($"the ad configuration's \"{key}\" is {Kind(v.ValueKind)}, not a text");
            return v.GetString();
        }

        static int Number(JsonElement root, string key)
        {
            if (!root.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return 0;
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n))
                throw new FormatException($"the ad configuration's \"{key}\" is {Kind(v.ValueKind)} {v.GetRawText()}, not a whole number");
            return n;
        }

        static string Kind(JsonValueKind kind) => kind switch
        {
            JsonValueKind.Array => "an array",
            JsonValueKind.String => "a text",
            JsonValueKind.Number => "a number",
            JsonValueKind.True or JsonValueKind.False => "a truth value",
            JsonValueKind.Null => "null",
            _ => kind.ToString(),
        };
    }
}
