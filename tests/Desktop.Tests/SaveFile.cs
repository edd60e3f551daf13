/*
 * Builds the prefs.json that a test puts in place before it starts the game on that data folder.
 */
namespace SlapDuel.Tests;

/// <summary>Writes a save into a run's data folder: a campaign at some level, past both lessons.</summary>
public static class SaveFile
{
    public static void Place(string dataFolder, int level, int hpLevel = 2, int damageLevel = 2, int gold = 100)
    {
        Directory.CreateDirectory(dataFolder);
        // The player data is a JSON document stored as a string inside another, so its quotes keep
        // a backslash in the file; without it they would end the outer string.
        var player = "{\\\"verCode\\\":1,\\\"data\\\":{\\\"hpLevel\\\":" + hpLevel + ",\\\"damageLevel\\\":" + damageLevel + ",\\\"currentLevel\\\":" + level
            + ",\\\"actionList\\\":[1,2],\\\"lockedActionList\\\":[8,3],\\\"activeSkinList\\\":[],\\\"skinList\\\":[1],\\\"currentSkinId\\\":1,\\\"newActionList\\\":[]}}";
        File.WriteAllText(Path.Combine(dataFolder, "prefs.json"), "{\"strings\":{\"PlayerData\":\"" + player + "\","
            + "\"PropertyData\":\"{\\\"verCode\\\":1,\\\"data\\\":{\\\"gold\\\":" + gold + "}}\"},"
            + "\"ints\":{\"first_open_game\":1,\"show_tutorial\":1,\"show_up_tutorial\":1,\"first_in_game\":1}}");
    }
}
