using System.Globalization;
using System.Text;
using System.Xml;

namespace Grimway.Core;

/// <summary>
/// Writes a profile straight from its fields into a byte buffer, in exactly the bytes the XML
/// serialiser gives it: UTF-8 without a byte-order mark, the declaration, two-space indents,
/// empty elements as <c>&lt;name /&gt;</c>, null fields left out, null list entries as
/// <c>xsi:nil</c>, and the serialiser's own number forms. Going through the serialiser and its
/// XML writer cost several times the flush to disk on a long mission history.
/// <para>
/// What this form does not cover (a string with a control character or a lone surrogate, an
/// object of a subclass where the declared class is expected) makes <see cref="TryWrite"/>
/// return false: the caller then leaves the profile to the serialiser, which writes it, or
/// refuses it, as it always did. The buffer is kept from one save to the next.
/// </para>
/// </summary>
internal sealed class ProfileXmlWriter
{
    [ThreadStatic] static ProfileXmlWriter? current;

    // The serialiser's writer ends lines with the platform's new line and indents by two spaces.
    static readonly byte[] newLine = Encoding.UTF8.GetBytes(Environment.NewLine);
    static readonly byte[] indents = MakeIndents(32);

    byte[] buffer = new byte[64 * 1024];
    int length;
    int depth;
    bool unsupported;

    /// <summary>The writer of the calling thread: the bytes it returns stay valid until that thread's next write.</summary>
    public static ProfileXmlWriter ForThisThread => current ??= new ProfileXmlWriter();

    /// <summary>The bytes of the last successful <see cref="TryWrite"/>.</summary>
    public ReadOnlyMemory<byte> Written => buffer.AsMemory(0, length);

    /// <summary>Encodes <paramref name="data"/>; false when only the serialiser can write it the same way.</summary>
    public bool TryWrite(Player.PlayerData data)
    {
        length = 0;
        depth = 0;
        unsupported = false;

        Raw("<?xml version=\"1.0\" encoding=\"utf-8\"?>"u8);
        Line();
        Raw("<PlayerData xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">"u8);
        depth = 1;
        WriteFields(data);
        depth = 0;
        Line();
        Raw("</PlayerData>"u8);

        if (unsupported)
        {
            length = 0;
            return false;
        }
        return true;
    }

    void WriteFields(Player.PlayerData d)
    {
        Leaf("version"u8, d.version);
        Leaf("gold"u8, d.gold);
        Leaf("crystal"u8, d.crystal);
        Leaf("gameLevel"u8, d.gameLevel);
        Leaf("heroLevel"u8, d.heroLevel);
        Leaf("exp"u8, d.exp);
        Leaf("currentHeroID"u8, d.currentHeroID);
        Heroes(d.heros);
        Strings("guns"u8, d.guns);
        Strings("items"u8, d.items);
        StringToString("ownGuns"u8, d.ownGuns);
        StringToString("ownMeleeWeapons"u8, d.ownMeleeWeapons);
        IntToString("completedAchievements"u8, d.completedAchievements);
        StringToInt("ownItems"u8, d.ownItems);
        IntToString("missions"u8, d.missions);
        StringToInt("iaps"u8, d.iaps);
        Strings("unlockedGuns"u8, d.unlockedGuns);
        Leaf("refreshedMission"u8, d.refreshedMission);
        Leaf("showedReview"u8, d.showedReview);
        Leaf("showedReviewCount"u8, d.showedReviewCount);
        Leaf("activeSpecialIAPShowed"u8, d.activeSpecialIAPShowed);
        Leaf("currentSpecialIAP"u8, d.currentSpecialIAP);
        Leaf("specialIAPTime"u8, d.specialIAPTime);
        Leaf("lastLoginTime"u8, d.lastLoginTime);
        Detail(d.detail);
        Arena(d.aneraDetail);
        Leaf("arenaScore"u8, d.arenaScore);
        Friends(d.friends);
        Leaf("hasUpdateExp"u8, d.hasUpdateExp);
    }

    void Heroes(List<Player.PlayerData.HeroData>? heroes)
    {
        if (heroes is null) return;
        if (heroes.GetType() != typeof(List<Player.PlayerData.HeroData>)) { unsupported = true; return; }
        if (heroes.Count == 0) { Empty("heros"u8); return; }
        Start("heros"u8);
        foreach (var hero in heroes)
        {
            if (hero is null) { Nil("HeroData"u8); continue; }
            Start("HeroData"u8);
            Leaf("id"u8, hero.id);
            Leaf("meleeWeapon"u8, hero.meleeWeapon);
            End("HeroData"u8);
        }
        End("heros"u8);
    }

    void Detail(Player.PlayerData.DetailData? detail)
    {
        if (detail is null) return;
        var levels = detail.LevelDetails;
        if (levels is null) { Empty("detail"u8); return; }
        if (levels.GetType() != typeof(SerializableDictionary<int, Player.PlayerData.LevelDetailData>)) { unsupported = true; return; }
        Start("detail"u8);
        if (levels.Count == 0)
        {
            Empty("LevelDetails"u8);
        }
        else
        {
            Start("LevelDetails"u8);
            foreach (var (key, level) in levels)
            {
                ItemKey(key);
                if (level is null) Nil("LevelDetailData"u8);
                else Level(level);
                ItemEnd();
            }
            End("LevelDetails"u8);
        }
        End("detail"u8);
    }

    void Level(Player.PlayerData.LevelDetailData level)
    {
        Start("LevelDetailData"u8);
        Leaf("level"u8, level.level);
        var missions = level.missions;
        if (missions is not null)
        {
            if (missions.GetType() != typeof(List<MissionDetail.Data>)) { unsupported = true; return; }
            if (missions.Count == 0)
            {
                Empty("missions"u8);
            }
            else
            {
                Start("missions"u8);
                foreach (var run in missions)
                {
                    if (run is null) { Nil("Data"u8); continue; }
                    // A subclass here is for the serialiser to write with its type named, or to refuse.
                    if (run.GetType() != typeof(MissionDetail.Data)) { unsupported = true; return; }
                    Start("Data"u8);
                    MissionFields(run);
                    End("Data"u8);
                }
                End("missions"u8);
            }
        }
        End("LevelDetailData"u8);
    }

    void Arena(List<ArenaMissionDetail.Data>? runs)
    {
        if (runs is null) return;
        if (runs.GetType() != typeof(List<ArenaMissionDetail.Data>)) { unsupported = true; return; }
        if (runs.Count == 0) { Empty("aneraDetail"u8); return; }
        Start("aneraDetail"u8);
        foreach (var run in runs)
        {
            if (run is null) { Nil("Data"u8); continue; }
            if (run.GetType() != typeof(ArenaMissionDetail.Data)) { unsupported = true; return; }
            Start("Data"u8);
            MissionFields(run);
            Leaf("reviveCount"u8, run.reviveCount);
            Leaf("arenaScore"u8, run.arenaScore);
            Strings("defeatFriends"u8, run.defeatFriends);
            End("Data"u8);
        }
        End("aneraDetail"u8);
    }

    void MissionFields(MissionDetail.Data run)
    {
        Leaf("level"u8, run.level);
        Leaf("missionId"u8, run.missionId);
        Leaf("isCompleted"u8, run.isCompleted);
        Leaf("getGold"u8, run.getGold);
        Leaf("getExp"u8, run.getExp);
        Leaf("bonus"u8, run.bonus);
        Leaf("heroId"u8, run.heroId);
        Leaf("enterLevel"u8, run.enterLevel);
        Leaf("levelUp"u8, run.levelUp);
        Leaf("residualHp"u8, run.residualHp);
        Leaf("maxHp"u8, run.maxHp);
        StringToInt("usedGun"u8, run.usedGun);
        StringToInt("usedMeleeWeapon"u8, run.usedMeleeWeapon);
        StringToInt("usedItem"u8, run.usedItem);
        IntToInt("killedZombiesByZombieId"u8, run.killedZombiesByZombieId);
        StringToInt("killedZombiesByGunId"u8, run.killedZombiesByGunId);
        StringToInt("killedZombiesByMeleeWeaponId"u8, run.killedZombiesByMeleeWeaponId);
        StringToInt("killedZombiesByItemId"u8, run.killedZombiesByItemId);
        Leaf("tapOnScreen"u8, run.tapOnScreen);
        Leaf("destroyedChest"u8, run.destroyedChest);
        Leaf("destroyedDangerousChest"u8, run.destroyedDangerousChest);
    }

    void Friends(List<GameCenterModel.FriendScore>? friends)
    {
        if (friends is null) return;
        if (friends.GetType() != typeof(List<GameCenterModel.FriendScore>)) { unsupported = true; return; }
        if (friends.Count == 0) { Empty("friends"u8); return; }
        Start("friends"u8);
        foreach (var entry in friends)
        {
            if (entry is null) { Nil("FriendScore"u8); continue; }
            if (entry.GetType() != typeof(GameCenterModel.FriendScore)) { unsupported = true; return; }
            // Its only fields are objects: without both it has no content at all.
            if (entry.friend is null && entry.score is null) { Empty("FriendScore"u8); continue; }
            Start("FriendScore"u8);
            if (entry.friend is { } friend)
            {
                if (friend.GetType() != typeof(GameCenterPlayer)) { unsupported = true; return; }
                Start("friend"u8);
                Leaf("playerId"u8, friend.playerId);
                Leaf("alias"u8, friend.alias);
                Leaf("displayName"u8, friend.displayName);
                Leaf("isFriend"u8, friend.isFriend);
                End("friend"u8);
            }
            if (entry.score is { } score)
            {
                if (score.GetType() != typeof(GameCenterScore)) { unsupported = true; return; }
                Start("score"u8);
                Leaf("category"u8, score.category);
                Leaf("formattedValue"u8, score.formattedValue);
                Leaf("value"u8, score.value);
                Leaf("context"u8, score.context);
                Leaf("rawDate"u8, score.rawDate);
                Leaf("playerId"u8, score.playerId);
                Leaf("rank"u8, score.rank);
                Leaf("isFriend"u8, score.isFriend);
                Leaf("alias"u8, score.alias);
                Leaf("maxRange"u8, score.maxRange);
                End("score"u8);
            }
            End("FriendScore"u8);
        }
        End("friends"u8);
    }

    // ---- collections of the profile's simple types

    void Strings(ReadOnlySpan<byte> name, IEnumerable<string?>? items)
    {
        if (items is null) return;
        if (items is List<string> list && list.GetType() == typeof(List<string>))
        {
            if (list.Count == 0) { Empty(name); return; }
            Start(name);
            foreach (var item in list) ListString(item);
            End(name);
        }
        else if (items is HashSet<string> set && set.GetType() == typeof(HashSet<string>))
        {
            if (set.Count == 0) { Empty(name); return; }
            Start(name);
            foreach (var item in set) ListString(item);
            End(name);
        }
        else
        {
            unsupported = true;
        }
    }

    void ListString(string? item)
    {
        if (item is null) Nil("string"u8);
        else Leaf("string"u8, item);
    }

    void StringToInt(ReadOnlySpan<byte> name, SerializableDictionary<string, int>? map)
    {
        if (map is null) return;
        if (map.GetType() != typeof(SerializableDictionary<string, int>)) { unsupported = true; return; }
        if (map.Count == 0) { Empty(name); return; }
        Start(name);
        foreach (var (key, value) in map)
        {
            ItemKey(key);
            Leaf("int"u8, value);
            ItemEnd();
        }
        End(name);
    }

    void StringToString(ReadOnlySpan<byte> name, SerializableDictionary<string, string>? map)
    {
        if (map is null) return;
        if (map.GetType() != typeof(SerializableDictionary<string, string>)) { unsupported = true; return; }
        if (map.Count == 0) { Empty(name); return; }
        Start(name);
        foreach (var (key, value) in map)
        {
            ItemKey(key);
            ListString(value);
            ItemEnd();
        }
        End(name);
    }

    void IntToString(ReadOnlySpan<byte> name, SerializableDictionary<int, string>? map)
    {
        if (map is null) return;
        if (map.GetType() != typeof(SerializableDictionary<int, string>)) { unsupported = true; return; }
        if (map.Count == 0) { Empty(name); return; }
        Start(name);
        foreach (var (key, value) in map)
        {
            ItemKey(key);
            ListString(value);
            ItemEnd();
        }
        End(name);
    }

    void IntToInt(ReadOnlySpan<byte> name, SerializableDictionary<int, int>? map)
    {
        if (map is null) return;
        if (map.GetType() != typeof(SerializableDictionary<int, int>)) { unsupported = true; return; }
        if (map.Count == 0) { Empty(name); return; }
        Start(name);
        foreach (var (key, value) in map)
        {
            ItemKey(key);
            Leaf("int"u8, value);
            ItemEnd();
        }
        End(name);
    }

    /// <summary>Opens an item and writes its key; the value follows inside the open <c>value</c>.</summary>
    void ItemKey(string key)
    {
        Start("item"u8);
        Start("key"u8);
        Leaf("string"u8, key);
        End("key"u8);
        Start("value"u8);
    }

    void ItemKey(int key)
    {
        Start("item"u8);
        Start("key"u8);
        Leaf("int"u8, key);
        End("key"u8);
        Start("value"u8);
    }

    void ItemEnd()
    {
        End("value"u8);
        End("item"u8);
    }

    // ---- elements

    void Start(ReadOnlySpan<byte> name)
    {
        Ensure(name.Length + 2 + newLine.Length + 2 * depth + 4);
        Line();
        Byte((byte)'<');
        Raw(name);
        Byte((byte)'>');
        depth++;
    }

    void End(ReadOnlySpan<byte> name)
    {
        depth--;
        Ensure(name.Length + 3 + newLine.Length + 2 * depth + 4);
        Line();
        Raw("</"u8);
        Raw(name);
        Byte((byte)'>');
    }

    void Empty(ReadOnlySpan<byte> name)
    {
        Ensure(name.Length + 4 + newLine.Length + 2 * depth + 4);
        Line();
        Byte((byte)'<');
        Raw(name);
        Raw(" />"u8);
    }

    void Nil(ReadOnlySpan<byte> name)
    {
        Ensure(name.Length + 20 + newLine.Length + 2 * depth + 4);
        Line();
        Byte((byte)'<');
        Raw(name);
        Raw(" xsi:nil=\"true\" />"u8);
    }

    /// <summary>Opens an element on a new line for a text; the caller writes the text and <see cref="CloseLeaf"/>.</summary>
    void OpenLeaf(ReadOnlySpan<byte> name, int textRoom)
    {
        Ensure(2 * name.Length + 5 + newLine.Length + 2 * depth + textRoom + 4);
        Line();
        Byte((byte)'<');
        Raw(name);
        Byte((byte)'>');
    }

    void CloseLeaf(ReadOnlySpan<byte> name)
    {
        Raw("</"u8);
        Raw(name);
        Byte((byte)'>');
    }

    void Leaf(ReadOnlySpan<byte> name, string? text)
    {
        if (text is null) return;
        if (text.Length == 0) { Empty(name); return; }
        OpenLeaf(name, text.Length * 5);
        Text(text);
        CloseLeaf(name);
    }

    void Leaf(ReadOnlySpan<byte> name, int value)
    {
        OpenLeaf(name, 16);
        value.TryFormat(buffer.AsSpan(length), out int n, default, CultureInfo.InvariantCulture);
        length += n;
        CloseLeaf(name);
    }

    void Leaf(ReadOnlySpan<byte> name, long value)
    {
        OpenLeaf(name, 24);
        value.TryFormat(buffer.AsSpan(length), out int n, default, CultureInfo.InvariantCulture);
        length += n;
        CloseLeaf(name);
    }

    void Leaf(ReadOnlySpan<byte> name, ulong value)
    {
        OpenLeaf(name, 24);
        value.TryFormat(buffer.AsSpan(length), out int n, default, CultureInfo.InvariantCulture);
        length += n;
        CloseLeaf(name);
    }

    void Leaf(ReadOnlySpan<byte> name, bool value)
    {
        OpenLeaf(name, 5);
        Raw(value ? "true"u8 : "false"u8);
        CloseLeaf(name);
    }

    void Leaf(ReadOnlySpan<byte> name, double value)
    {
        OpenLeaf(name, 40);
        // Infinities and negative zero have the serialiser's own spellings; every other value is its round-trip form.
        int n;
        if (double.IsFinite(value) && value != 0) value.TryFormat(buffer.AsSpan(length), out n, "R", CultureInfo.InvariantCulture);
        else n = Ascii(XmlConvert.ToString(value));
        length += n;
        CloseLeaf(name);
    }

    void Leaf(ReadOnlySpan<byte> name, float value)
    {
        OpenLeaf(name, 40);
        int n;
        if (float.IsFinite(value) && value != 0) value.TryFormat(buffer.AsSpan(length), out n, "R", CultureInfo.InvariantCulture);
        else n = Ascii(XmlConvert.ToString(value));
        length += n;
        CloseLeaf(name);
    }

    /// <summary>Copies a short ASCII text to the end of the buffer without moving the length; returns its size.</summary>
    int Ascii(string text)
    {
        for (int i = 0; i < text.Length; i++) buffer[length + i] = (byte)text[i];
        return text.Length;
    }

    /// <summary>
    /// Element text as the serialiser's writer escapes it: &lt; &gt; &amp; as entities, other
    /// characters as UTF-8. A control character (tabs and line breaks included: the writer turns
    /// them into the platform's line ends) or a broken surrogate is left to the serialiser.
    /// </summary>
    void Text(string text)
    {
        var span = text.AsSpan();
        int run = 0;
        for (int i = 0; i < span.Length; i++)
        {
            char c = span[i];
            if (c >= 0x20 && c < 0x7F && c != '<' && c != '>' && c != '&') continue;
            if (c >= 0x7F)
            {
                if (char.IsHighSurrogate(c) && i + 1 < span.Length && char.IsLowSurrogate(span[i + 1])) { i++; continue; }
                if (!char.IsSurrogate(c) && c < 0xFFFE) continue;
                unsupported = true;
                return;
            }
            if (c < 0x20) { unsupported = true; return; }
            Encoded(span[run..i]);
            Raw(c == '<' ? "&lt;"u8 : c == '>' ? "&gt;"u8 : "&amp;"u8);
            run = i + 1;
        }
        Encoded(span[run..]);
    }

    void Encoded(ReadOnlySpan<char> chars)
    {
        if (chars.IsEmpty) return;
        length += Encoding.UTF8.GetBytes(chars, buffer.AsSpan(length));
    }

    // ---- bytes

    void Line()
    {
        Raw(newLine);
        int spaces = 2 * depth;
        while (spaces > indents.Length)
        {
            Raw(indents);
            spaces -= indents.Length;
        }
        Raw(indents.AsSpan(0, spaces));
    }

    void Raw(ReadOnlySpan<byte> bytes)
    {
        Ensure(bytes.Length);
        bytes.CopyTo(buffer.AsSpan(length));
        length += bytes.Length;
    }

    void Byte(byte b)
    {
        buffer[length++] = b;
    }

    void Ensure(int room)
    {
        if (length + room <= buffer.Length) return;
        Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + room));
    }

    static byte[] MakeIndents(int levels)
    {
        var spaces = new byte[2 * levels];
        Array.Fill(spaces, (byte)' ');
        return spaces;
    }
}
