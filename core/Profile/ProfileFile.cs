using System.Xml;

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
    public const string UnreadableSuffix = Files.UnreadableSuffix;

    /// <summary>Where a load found the profile.</summary>
    public enum Source { None, Profile, Backup }

    public static byte[] ToBytes(Player.PlayerData data) => XmlDataReadWrite.Instance.Encode(data).ToArray();

    public static Player.PlayerData FromStream(Stream stream)
        => XmlDataReadWrite.Instance.Deserialize(stream, typeof(Player.PlayerData)) as Player.PlayerData
            ?? throw new InvalidDataException("the document holds no profile");

    static DataReadWriteModel ModelFor(string path) => new(XmlDataReadWrite.Instance, path, true);

    public static Player.PlayerData ReadFile(string path)
        => ModelFor(path).Deserialize<Player.PlayerData>() ?? throw new InvalidDataException("the document holds no profile");

    public static void Write(string path, Player.PlayerData data) => ModelFor(path).Serialize(data);

    public static Player.PlayerData? Load(string path, out Source source) => Load(path, ReadFile, out source);

    /// <summary>
    /// The profile at <paramref name="path"/>, else its backup, else null (a new profile is due).
    /// Every file that fails to read is logged and set aside.
    /// </summary>
    public static Player.PlayerData? Load(string path, Func<string, Player.PlayerData> read, out Source source)
    {
        source = Source.None;
        string backup = path + BackupSuffix;
        Files.RemoveStaleTemporaries(path);
        if (File.Exists(path))
        {
            var data = TryRead(path, read);
            if (data is not null) { source = Source.Profile; return data; }
        }
        if (File.Exists(backup))
        {
            var data = TryRead(backup, read);
            if (data is not null)
            {
                Log.Warning($"Profile: {path} could not be used; the backup {backup} was loaded.");
                source = Source.Backup;
                return data;
            }
        }
        return null;
    }

    static Player.PlayerData? TryRead(string path, Func<string, Player.PlayerData> read)
    {
        try
        {
            return read(path);
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException or IOException or UnauthorizedAccessException or InvalidDataException or InvalidCastException or FormatException or OverflowException)
        {
            string reason = e.InnerException is { } inner ? $"{e.Message} {inner.Message}" : e.Message;
            Log.Error($"Profile: could not read {path}: {reason}");
            SetAside(path);
            return null;
        }
    }

    /// <summary>The size of the file in bytes; 0 when it cannot be told.</summary>
    internal static long LengthOf(string path)
    {
        try
        {
            return new FileInfo(path).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>Moves an unreadable file to a stamped name that no file has yet, so it is kept for repair; only the newest few are kept.</summary>
    internal static string? SetAside(string path)
    {
        string? target = Files.SetAside(path, copy: false);
        if (target is not null) Log.Warning($"Profile: the unreadable file was kept as {target}.");
        return target;
    }
}
