namespace Ulvo;

/// <summary>
/// What one quick-save writes, taken on the frame that makes it (its number and stage for the log): the files' bytes (the edited pages' first, in
/// the order of <see cref="Pages"/>), and the store's keys before and after the save set them, so that a save whose
/// files could not be written can put back the keys it changed.
/// </summary>
internal sealed record QuickSaveContent(
    int Number,
    int Stage,
    List<MeshPage> Pages,
    List<(string Name, byte[] Bytes)> Files,
    Dictionary<string, object> KeysBefore,
    Dictionary<string, object> KeysAfter);
