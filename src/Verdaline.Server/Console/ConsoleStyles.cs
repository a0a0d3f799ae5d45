/*
 * Holds the console's style sheet as a constant, which ConsoleSetup serves at
 * /console/console.css. The security policy blocks inline styles, so a page can only be styled
 * through rules written here.
 */
namespace Verdaline.Server.Console;

/// <summary>The console's one style sheet, served from the console's own address so the content security policy allows it.</summary>
public static class ConsoleStyles
{
    /// <summary>
    /// Rule order and specificity matter here. "header button" outweighs the later plain "button"
    /// rule and so keeps its transparent background, yet it still takes the top margin, which it
    /// does not set itself. "button:disabled" weighs the same as "button.secondary" and
    /// "button.danger" and wins only by coming after them; moved above, a disabled danger button
    /// would stay red. The indentation of the closing quotes is stripped from each line, and a line
    /// indented less than that does not compile.
    /// </summary>
    public const string CSS = """
        body { font-family: sans-serif; margin: 0; color: #2b2b2b; background: #f6f4ee; }
        header { background: #3d7a3a; color: #fff; padding: 0.6em 1.2em; display: flex; flex-wrap: wrap; align-items: center; gap: 1.2em; }
        header a, header button { color: #fff; text-decoration: none; font-weight: bold; }
        header .who { margin-left: auto; font-weight: normal; }
        header form { display: inline; }
        header button { background: none; border: 1px solid #fff; border-radius: 4px; cursor: pointer; padding: 0.2em 0.6em; }
        main { padding: 1em 1.5em; max-width: 1200px; }
        h1 { color: #3d7a3a; font-size: 1.6em; }
        h2 { color: #5a4a2a; font-size: 1.2em; margin-top: 1.6em; }
        table { border-collapse: collapse; background: #fff; margin: 0.5em 0; }
        th, td { border: 1px solid #d8d2c2; padding: 0.3em 0.6em; text-align: left; vertical-align: middle; }
        th { background: #ece6d6; }
        form.card, section.card { background: #fff; border: 1px solid #d8d2c2; border-radius: 6px; padding: 0.8em 1em; margin: 0.8em 0; }
        label { display: block; margin: 0.4em 0 0.1em; font-weight: bold; }
        input[type=text], input[type=email], input[type=password], input[type=number], input[type=url], input[type=datetime-local], select, textarea { padding: 0.3em; min-width: 18em; }
        textarea { width: 40em; height: 6em; }
        button, input[type=submit] { background: #3d7a3a; color: #fff; border: none; border-radius: 4px; padding: 0.4em 1em; cursor: pointer; margin-top: 0.5em; }
        button.secondary { background: #8a7a55; }
        button.danger { background: #b23a1f; }
        button:disabled { background: #aaa; cursor: not-allowed; }
        .error { color: #b23a1f; font-weight: bold; }
        .ok { color: #2e7d32; font-weight: bold; }
        .muted { color: #777; }
        ul.problems li { color: #b23a1f; }
        img.mat { width: 48px; height: 48px; }
        td.inline form { display: inline; }
        .charts { display: flex; flex-wrap: wrap; gap: 1.5em; }
        .charts figure { background: #fff; border: 1px solid #d8d2c2; padding: 0.5em; margin: 0; }
        """;
}
