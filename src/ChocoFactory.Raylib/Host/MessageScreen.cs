/*
 * Runs a blocking window of its own: Show opens it, redraws the whole screen in a loop capped at
 * 30 frames per second, and closes it before returning. Each turn places the button, tests the
 * ways out and only then draws, so a turn that ends the loop draws nothing. Wrap cuts the message
 * into lines by measured pixel width, again on each frame, so the text follows a resize.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ChocoFactory.Raylib;

/// <summary>
/// A plain window with a title, a message and a Quit button, for a game that cannot start: the player sees why
/// instead of a window that never opens.
/// </summary>
public static class MessageScreen
{
    private const int FontSize = 20;
    private const int TitleSize = 30;
    private const int Margin = 40;

    /// <summary>Shows the message until the window is closed, Quit is clicked, Esc or Enter is pressed, or
    /// <see cref="WindowOptions.Seconds"/> have passed.</summary>
    /// <returns>False when no window could open.</returns>
    public static bool Show(WindowOptions options, string title, string message)
    {
        if (!RaylibHost.DisplayAvailable())
        {
            return false;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(Math.Max(320, options.Width), Math.Max(200, options.Height), options.Title);
        if (!IsWindowReady())
        {
            return false;
        }

        SetTargetFPS(30);
        double started = GetTime();
        try
        {
            // Esc ends the loop here, because Raylib's default exit key is left in place.
            while (!WindowShouldClose())
            {
                // Placed anew each frame because the window can be resized: at a height of 720 the
                // button's top is 720 - 40 - 50 = 630.
                var button = new Rectangle(Margin, GetScreenHeight() - Margin - 50, 140, 50);
                bool overButton = CheckCollisionPointRec(GetMousePosition(), button);
                // A null Seconds sets no limit, while 0 ends the loop on its first turn, before
                // anything is drawn.
                if (IsKeyPressed(KeyboardKey.Enter) || (overButton && IsMouseButtonReleased(MouseButton.Left))
                    || (options.Seconds is { } limit && GetTime() - started >= limit))
                {
                    break;
                }

                BeginDrawing();
                ClearBackground(new Color((byte)40, (byte)26, (byte)20, (byte)255));
                DrawText(title, Margin, Margin, TitleSize, Color.White);
                // The first message line starts at 40 + 30 + 24 = 94, the next at 120.
                int y = Margin + TitleSize + 24;
                foreach (string line in Wrap(message, GetScreenWidth() - (2 * Margin)))
                {
                    DrawText(line, Margin, y, FontSize, new Color((byte)240, (byte)220, (byte)200, (byte)255));
                    y += FontSize + 6;
                }

                DrawRectangleRec(button, overButton ? new Color((byte)200, (byte)90, (byte)60, (byte)255) : new Color((byte)160, (byte)70, (byte)45, (byte)255));
                Vector2 size = new(MeasureText("Quit", FontSize), FontSize);
                DrawText("Quit", (int)(button.X + ((button.Width - size.X) / 2)), (int)(button.Y + ((button.Height - size.Y) / 2)), FontSize, Color.White);
                DrawText("Esc or Enter quits too.", Margin + 160, (int)button.Y + 15, FontSize, Color.LightGray);
                EndDrawing();
            }
        }
        finally
        {
            // In a finally block, so the window also closes when drawing throws.
            CloseWindow();
        }

        return true;
    }

    /// <summary>
    /// Fills lines greedily and breaks only at spaces, so a word wider than the width gets a line
    /// to itself, uncut. Runs of spaces collapse to one, and a blank text gives no lines.
    /// </summary>
    private static IEnumerable<string> Wrap(string text, int width)
    {
        var line = new System.Text.StringBuilder();
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            // The length test keeps an over-wide first word from sending out an empty line ahead
            // of it.
            if (line.Length > 0 && MeasureText(candidate, FontSize) > width)
            {
                yield return line.ToString();
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(candidate);
            }
        }

        if (line.Length > 0)
        {
            yield return line.ToString();
        }
    }
}
