namespace Grimway.Core;

/// <summary>
/// How <see cref="SerializableDictionary{TKey, TValue}"/> writes its entries on this thread.
/// Tests switch every entry back to a call of its type's serialiser, the form that the direct
/// entries and the profile's own writer must reproduce byte for byte.
/// </summary>
internal static class SerializableDictionaryForm
{
    [ThreadStatic] internal static bool EntriesBySerializer;
}
