using Engine;
using SwordDays;

namespace PrefsStress;

/// <summary>The processes that get killed: each announces every write before it starts and once it is done.</summary>
public static class Children
{
    /// <summary>Before the store goes to its writer: from here on the file may hold this state.</summary>
    private static void AnnouncePending()
    {
        Console.Out.WriteLine("pending " + Prefs.Serialize());
        Console.Out.Flush();
    }

    /// <summary>After the write is on disk.</summary>
    private static void AnnounceSaved()
    {
        Prefs.WaitForWrites();
        Console.Out.WriteLine("saved");
        Console.Out.Flush();
    }

    public static int Write(string dir)
    {
        Log.ToStandardError = false;
        Prefs.Open(dir);
        Prefs.BeforeWrite = AnnouncePending;
        var padding = new string('x', 4000);
        for (int i = Prefs.GetInt("counter", 0) + 1; ; i++)
        {
            Prefs.SetInt("counter", i);
            Prefs.SetString("check", i + padding + i);
            Prefs.SetFloat("half", i / 2f);
            Prefs.Save();
            AnnounceSaved();
        }
    }

    /// <summary>Plays on and on: buys swords, merges them, wins and claims days, picks up coins.</summary>
    public static int Play(string dir, int seed)
    {
        Log.ToStandardError = false;
        var host = GameApp.Headless(dir, AutomationSettings.Load());
        Prefs.BeforeWrite = AnnouncePending;
        var advanceServices = Runtime.AfterFrame;
        Runtime.AfterFrame = () => { advanceServices?.Invoke(); AnnounceSaved(); };
        host.Start();
        var random = new Random(seed);
        while (true)
        {
            try
            {
                switch (random.Next(6))
                {
                    case 0: case 1: host.Click("craftButton"); break;
                    case 2: host.Drag("Slot" + random.Next(9), "Slot" + random.Next(9), moves: 2); break;
                    case 3:
                        host.Click("cheatWinButton");
                        host.StepSeconds(0.3f);
                        host.Click("endMenu/claimButton");
                        break;
                    case 4: host.PressKey("G"); break;
                    default: host.StepFrames(random.Next(1, 10)); break;
                }
            }
            catch (InvalidOperationException) { host.StepFrames(1); } // that element is not on screen now
        }
    }
}
