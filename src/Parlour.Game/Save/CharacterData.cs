namespace Parlour.Game.Save;

/// <summary>The character part of the saved record; carried from file to file, read by nothing yet.</summary>
public sealed class CharacterData
{
    public int CurrentCharacter;

    public CharacterData(int currentcharacter) => CurrentCharacter = currentcharacter;
}
