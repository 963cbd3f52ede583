// Saves record after record into one data folder until it is killed, saying on stdout which record it is
// writing and which it has finished, so a test that kills it at a random moment knows which records the
// file may hold: the last finished one, or the one being written.
using Parlour.Game;

if (args.Length != 2 || !int.TryParse(args[1], out var first))
{
    Console.Error.WriteLine("usage: Parlour.SaveCrashHarness DATA_DIR FIRST_COINS");
    return 2;
}

var file = new SaveFile(args[0]);
for (var coins = first; ; coins++)
{
    var record = new GameData { CurrentLevel = coins % 9, UnlockLevel = coins % 7 };
    record.m_PlayerData.PlayerCoins = coins;
    Console.WriteLine($"writing {coins}");
    if (!file.Write(record))
    {
        return 1;
    }

    Console.WriteLine($"wrote {coins}");
}
