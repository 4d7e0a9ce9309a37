using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace Grimway.Core;

/// <summary>
/// Reads and writes Player.data so that the profile is never lost: a write goes to a temporary
/// file that replaces the profile only once it is complete on disk (the previous profile stays
/// as the backup), and a file that cannot be read is moved aside under a new name before the
/// backup is tried, so no later save can overwrite it.
/// </summary>
internal static class ProfileFile
{
    public const string BackupSuffix = ".bak";
    public const string UnreadableSuffix = ".unreadable-";

    static XmlSerializer? serializer;

    static XmlSerializer Serializer => serializer ??= new XmlSerializer(typeof(Player.PlayerData));

    /// <summary>Where a load found the profile.</summary>
    public enum Source { None, Profile, Backup }

    public static byte[] ToBytes(Player.PlayerData data)
    {
        var settings = new XmlWriterSettings { Encoding = new UTF8Encoding(false), Indent = true };
        using var buffer = new MemoryStream();
        using (var writer = XmlWriter.Create(buffer, settings))
            Serializer.Serialize(writer, data);
        return buffer.ToArray();
    }

    public static Player.PlayerData FromStream(Stream stream)
    {
        // No DTDs and no external entities: the file is data, never instructions to the reader.
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            IgnoreWhitespace = true,
            CloseInput = false,
        };
        using var reader = XmlReader.Create(stream, settings);
        return Serializer.Deserialize(reader) as Player.PlayerData
            ?? throw new InvalidDataException("the document holds no profile");
    }

    public static Player.PlayerData ReadFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return FromStream(stream);
    }

    public static void Write(string path, Player.PlayerData data) => Files.WriteAtomic(path, ToBytes(data));

    /// <summary>
    /// The profile at <paramref name="path"/>, else its backup, else null (a new profile is due).
    /// Every file that fails to read is logged and set aside.
    /// </summary>
    public static Player.PlayerData? Load(string path, out Source source)
    {
        source = Source.None;
        string backup = path + BackupSuffix;
        if (File.Exists(path))
        {
            var data = TryRead(path);
            if (data is not null) { source = Source.Profile; return data; }
        }
        if (File.Exists(backup))
        {
            var data = TryRead(backup);
            if (data is not null)
            {
                Log.Warning($"Profile: {path} could not be used; the backup {backup} was loaded.");
                source = Source.Backup;
                return data;
            }
        }
        return null;
    }

    static Player.PlayerData? TryRead(string path)
    {
        try
        {
            return ReadFile(path);
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException or IOException or UnauthorizedAccessException or InvalidDataException or FormatException or OverflowException)
        {
            string reason = e.InnerException is { } inner ? $"{e.Message} {inner.Message}" : e.Message;
            Log.Error($"Profile: could not read {path}: {reason}");
            SetAside(path);
            return null;
        }
    }

    /// <summary>Moves an unreadable file to a name that no file has yet, so it is kept for repair.</summary>
    internal static string? SetAside(string path)
    {
        string stamp = Engine.Platform.Clock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = path + UnreadableSuffix + stamp;
        for (int n = 1; File.Exists(target); n++) target = path + UnreadableSuffix + stamp + "-" + n;
        try
        {
            File.Move(path, target, overwrite: false);
            Log.Warning($"Profile: the unreadable file was kept as {target}.");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Profile: could not set {path} aside as {target}: {e.Message}");
            return null;
        }
    }
}
