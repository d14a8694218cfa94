/*
 * Registers verbs that act on the game rather than check it. Arguments are parsed when a verb is
 * bound, so the returned closure only applies ready values to the run. Within these closures,
 * wait, frames and key run the game forward, while the others change state and return at once. The
 * key, press and release verbs share the run's PressedKeys, which records keys that must stay down
 * between steps.
 */
using Engine.Platform;

namespace Engine.Automation;

/// <summary>The engine's verbs that move the game along or change its state: time, input, preferences, network, quit.</summary>
internal static class FlowVerbs
{
    public static void AddTo(VerbRegistry registry)
    {
        registry.Add(new ScenarioVerb("wait", "wait SECONDS", ArgumentRule.Exactly(1), args =>
        {
            double seconds = args.Seconds(0);
            return run =>
            {
                run.RunFor(seconds);
                return StepOutcome.Continue;
            };
        }));

        registry.Add(new ScenarioVerb("frames", "frames N", ArgumentRule.Exactly(1), args =>
        {
            int frames = args.WholeNumber(0);
            return run =>
            {
                // Counts frames, not seconds, so the time that passes depends on how long the
                // host's frames are.
                run.RunFrames(frames);
                return StepOutcome.Continue;
            };
        }));

        registry.Add(new ScenarioVerb("key", "key NAME SECONDS", ArgumentRule.Exactly(2), args =>
        {
            var key = args.Key(0);
            double seconds = args.Seconds(1);
            // Rejected while binding: a hold of 0 seconds would press and release the key with no
            // time between for the game to notice.
            if (seconds == 0) throw new FormatException("hold the key for more than 0 seconds");
            return run =>
            {
                // Held by time rather than by a frame count, so a wall-clock host holds it just as long.
                run.Input.HoldKey(key);
                // The release sits in a finally block so that an exception while the game runs
                // does not leave the key held.
                try
                {
                    run.RunFor(seconds);
                }
                finally
                {
                    // A key a press put down stays down until its release.
                    if (!run.PressedKeys.Contains(key)) run.Input.ReleaseKey(key);
                }
                return StepOutcome.Continue;
            };
        }));

        registry.Add(new ScenarioVerb("press", "press NAME", ArgumentRule.Exactly(1), args =>
        {
            var key = args.Key(0);
            return run =>
            {
                run.Input.HoldKey(key);
                // Recorded so that a later key step on the same key leaves it down, and so that
                // release accepts it.
                run.PressedKeys.Add(key);
                return StepOutcome.Continue;
            };
        }));

        registry.Add(new ScenarioVerb("release", "release NAME", ArgumentRule.Exactly(1), args =>
        {
            var key = args.Key(0);
            return run =>
            {
                // Removing the key is both the test and the bookkeeping: only a key recorded by
                // press can be released here.
                if (!run.PressedKeys.Remove(key)) return StepOutcome.Fail($"the key {key} is not down: no press put it down");
                run.Input.ReleaseKey(key);
                return StepOutcome.Continue;
            };
        }));

        // Type and key are single words; the value is the rest of the line, so a string may
        // contain blanks.
        registry.Add(new ScenarioVerb("set-pref", "set-pref int|float|string KEY VALUE", ArgumentRule.WordsThenText(2), BindSetPref));

        registry.Add(new ScenarioVerb("offline", "offline on|off", ArgumentRule.Exactly(1), args =>
        {
            // "off" hands the question back to the operating system rather than forcing the network up.
            bool? overrideValue = args.Choice(0, "on", "off") == "on" ? true : null;
            return run =>
            {
                // Replaces whatever an earlier step set. The override has three states: true is
                // offline, false is online and null defers to the system, so "offline off" also
                // undoes "online".
                run.Context.Application.OfflineOverride = overrideValue;
                return StepOutcome.Continue;
            };
        }));

        registry.Add(new ScenarioVerb("online", "online", ArgumentRule.Exactly(0), _ => run =>
        {
            // Forces the network up, so a run that needs it does not depend on the machine it runs on.
            run.Context.Application.OfflineOverride = false;
            return StepOutcome.Continue;
        }));

        registry.Add(new ScenarioVerb("quit", "quit", ArgumentRule.Exactly(0), _ => run =>
        {
            // This only requests the quit; the Quit outcome, in place of Continue, reports it to
            // the caller.
            run.Context.Application.RequestQuit();
            return StepOutcome.Quit;
        }));
    }

    /// <summary>
    /// Parses the value as the named type before any step closure exists, so "set-pref int lives x"
    /// is refused at binding and writes nothing. The type matters later, since expect-pref compares
    /// in the stored type.
    /// </summary>
    private static VerbAction BindSetPref(VerbArguments args)
    {
        string type = args.Choice(0, "int", "float", "string");
        string key = args.Text(1);
        // The last arm stands for "string", the one choice left; a new type word added above
        // without its own arm would be stored as a string.
        Action<PreferenceStore> write = type switch
        {
            "int" => WriteInt(key, args.Int(2)),
            "float" => WriteFloat(key, args.Float(2)),
            _ => WriteString(key, args.Text(2)),
        };
        return run =>
        {
            // The store is fetched from the run only now, because binding has no run to take it
            // from.
            write(run.Context.Prefs);
            return StepOutcome.Continue;
        };

        // These helpers capture a value that is already parsed, giving the three types one common
        // delegate shape.
        static Action<PreferenceStore> WriteInt(string key, int value) => prefs => prefs.SetInt(key, value);
        static Action<PreferenceStore> WriteFloat(string key, float value) => prefs => prefs.SetFloat(key, value);
        static Action<PreferenceStore> WriteString(string key, string value) => prefs => prefs.SetString(key, value);
    }
}
