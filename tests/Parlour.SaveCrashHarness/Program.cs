using Parlour.Engine.Storage;
using Parlour.Game.Save;

// Saves into one data folder and is killed by the test that runs it. It writes one record (FIRST_COINS) whole,
// then starts on the next; at the named step of that second write it says "inside STEP COINS" on stdout and
// stops dead, so the test kills it at exactly that moment and knows which record the file must hold.

if (args.Length != 3 || !int.TryParse(args[1], out var first) || Array.IndexOf(AtomicFile.Steps, args[2]) < 0)
{
    Console.Error.WriteLine($"usage: Parlour.SaveCrashHarness DATA_DIR FIRST_COINS STEP (STEP: {string.Join(", ", AtomicFile.Steps)})");
    return 2;
}

var file = new SaveFile(args[0]);
var stopAt = args[2];
if (!file.Write(Record(first)))
{
    return 1;
}

Console.WriteLine($"wrote {first}");
AtomicFile.StepReached = step =>
{
    if (step == stopAt)
    {
        Console.WriteLine($"inside {step} {first + 1}");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
    }
};
file.Write(Record(first + 1));
return 3; // the step never came

static GameData Record(int coins)
{
    var record = new GameData { CurrentLevel = coins % 9, UnlockLevel = coins % 7 };
    record.m_PlayerData.PlayerCoins = coins;
    return record;
}
