using System.Text.Json;
using GemKeep.Engine;

namespace GemKeep.Game.Online;

/// <summary>
/// The game's registration with the ad platform. It is configuration, never source: the values come
/// from "ad_settings.json" in the data folder, and the secret media key may instead come from the
/// environment variable <see cref="MEDIA_KEY_VARIABLE"/> (which wins). A missing file or key is fine
/// for the simulated SDK. Nothing read here is ever written to the log.
/// </summary>
public sealed class AdSettings
{
    public const string FILE_NAME = "ad_settings.json";
    public const string MEDIA_KEY_VARIABLE = "GEMKEEP_AD_MEDIA_KEY";

    public int mediaId { get; set; }
    public string mediaName { get; set; } = "";
    public string mediaKey { get; set; } = "";
    public string mediaVersion { get; set; } = "";
    public string channel { get; set; } = "";
    public string tapClientId { get; set; } = "";
    public int bannerAdSpaceId { get; set; }
    public int rewardVideoAdSpaceId { get; set; }
    public int splashAdSpaceId { get; set; }
    public int interstitialAdSpaceId { get; set; }

    private static readonly JsonSerializerOptions s_Json = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Reads the settings file (if any) and the key variable; a broken file gives one warning and the defaults.</summary>
    public static AdSettings Load(DataFolder folder, Func<string, string?>? environment = null)
    {
        var settings = new AdSettings();
        if (folder.TryRead(FILE_NAME, out var text))
        {
            try
            {
                settings = JsonSerializer.Deserialize<AdSettings>(text, s_Json) ?? new AdSettings();
            }
            catch (JsonException e)
            {
                // the exception's own message may quote the file, and the file holds the key
                Log.Warning($"{FILE_NAME} is not valid (line {(e.LineNumber ?? 0) + 1}); the ads run without the media configuration");
                settings = new AdSettings();
            }
        }
        settings.mediaName ??= "";
        settings.mediaKey ??= "";
        settings.mediaVersion ??= "";
        settings.channel ??= "";
        settings.tapClientId ??= "";
        var key = (environment ?? Environment.GetEnvironmentVariable)(MEDIA_KEY_VARIABLE);
        if (!string.IsNullOrWhiteSpace(key)) settings.mediaKey = key.Trim();
        return settings;
    }
}
