/*
 * Keeps the playable characters sorted by id and tracks the chosen one. LoadAllCharacters must
 * fill the list before SetCharacterById can find anything in it; a successful choice then raises
 * CharacterChanged.
 */
using System.Globalization;
using GemKeep.Engine;

namespace GemKeep.Game.Data;

/// <summary>
/// The characters the selection panel browses, sorted by id, with the current choice.
/// </summary>
public sealed class CharacterCatalogue
{
    public List<Character> allCharacters = new();
    public Character? character;
    public int currentCharacterIndex;

    /// <summary>Raised when the current character changes (the panel redraws).</summary>
    public event Action<Character>? CharacterChanged;

    public void LoadAllCharacters(string folder = DataTables.CHARACTER_FOLDER)
    {
        // Only the list is replaced: character and currentCharacterIndex keep their earlier values
        // until SetCharacterById succeeds again.
        allCharacters = DataTables.LoadCharacters(folder).OrderBy(c => c.CharacterId).ToList();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "已加载 {0} 个角色数据", allCharacters.Count));
    }

    public bool SetCharacterById(int id)
    {
        // The index is a list position, not an id: with ids 0, 2 and 5, id 5 gives index 2.
        int index = allCharacters.FindIndex(c => c.CharacterId == id);
        if (index < 0)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "未找到ID为 {0} 的角色", id));
            return false;
        }
        character = allCharacters[index];
        currentCharacterIndex = index;
        CharacterChanged?.Invoke(character);
        return true;
    }

    public bool isCharacterUnlocked(Character c) =>
        SaveManager.Instance.IsCharacterUnlocked(c.CharacterId.ToString(CultureInfo.InvariantCulture));
}
