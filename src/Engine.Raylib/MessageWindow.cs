using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Vornix.Engine.Raylib;

/// <summary>
/// A small window with one message and an OK button, for what a player who started the game from the desktop
/// would otherwise never see (it went to stderr): the data folder held by another game, a crash. It stays until
/// OK, Enter, Escape or the close button; an unattended run (a screenshot asked for) saves its picture and
/// closes by itself. Opens only where <see cref="WindowCheck"/> says a window can.
/// </summary>
public static class MessageWindow
{
    private const int Width = 640;
    private const int MinHeight = 200;
    private const float Pad = 28f;
    private const float TextSize = 22f;
    private const float Spacing = 1f;
    private const float ButtonWidth = 140f;
    private const float ButtonHeight = 48f;

    private static readonly Raylib_cs.Color Backdrop = new(20, 24, 32, 255);
    private static readonly Raylib_cs.Color Ink = new(235, 240, 245, 255);
    private static readonly Raylib_cs.Color Button = new(255, 183, 3, 255);
    private static readonly Raylib_cs.Color ButtonPressed = new(251, 133, 0, 255);
    private static readonly Raylib_cs.Color ButtonInk = new(43, 45, 66, 255);

    /// <summary>What an unattended run does instead of waiting: save the window's picture here after a moment.</summary>
    public sealed record Unattended(string screenshotFile, float afterSeconds);

    /// <summary>Shows the message until it is dismissed; false when no window can open here.</summary>
    public static bool Show(string title, string message, Unattended? unattended = null)
    {
        using (WindowCheck check = WindowCheck.Run())
        {
            if (!check.CanOpen) return false;
            SetTraceLogLevel(TraceLogLevel.Warning);
            SetConfigFlags(ConfigFlags.VSyncHint);
            InitWindow(Width, MinHeight, title);
        }
        if (!IsWindowReady()) return false;
        try
        {
            using var font = new UIFont();
            Font face = font.Regular;
            List<string> lines = Wrap(face, message, Width - 2f * Pad);
            float lineHeight = font.LineHeight(TextSize);
            int height = Math.Max(MinHeight, (int)(Pad * 3f + lines.Count * lineHeight + ButtonHeight));
            SetWindowSize(Width, height);
            SetTargetFPS(30);
            var ok = new Rectangle(Width - Pad - ButtonWidth, height - Pad - ButtonHeight, ButtonWidth, ButtonHeight);
            double opened = GetTime();
            bool done = false;
            while (!done && !WindowShouldClose())
            {
                bool overOk = CheckCollisionPointRec(GetMousePosition(), ok);
                done = IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter)
                       || (overOk && IsMouseButtonReleased(MouseButton.Left));
                BeginDrawing();
                ClearBackground(Backdrop);
                for (int i = 0; i < lines.Count; i++)
                    DrawTextEx(face, lines[i], new Vector2(Pad, Pad + i * lineHeight), TextSize, Spacing, Ink);
                DrawRectangleRounded(ok, 0.5f, 8, overOk && IsMouseButtonDown(MouseButton.Left) ? ButtonPressed : Button);
                Vector2 label = MeasureTextEx(font.Bold, "OK", TextSize, Spacing);
                DrawTextEx(font.Bold, "OK", new Vector2(ok.X + (ok.Width - label.X) * 0.5f, ok.Y + (ok.Height - label.Y) * 0.5f), TextSize, Spacing, ButtonInk);
                if (unattended != null && GetTime() - opened >= unattended.afterSeconds)
                {
                    ScreenPicture.Save(unattended.screenshotFile);
                    done = true;
                }
                EndDrawing();
            }
            return true;
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>The message broken at spaces into lines no wider than <paramref name="width"/>.</summary>
    private static List<string> Wrap(Font font, string message, float width)
    {
        var lines = new List<string>();
        foreach (string paragraph in message.Split('\n'))
        {
            var line = new StringBuilder();
            foreach (string word in paragraph.Split(' '))
            {
                string tried = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && MeasureTextEx(font, tried, TextSize, Spacing).X > width)
                {
                    lines.Add(line.ToString());
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(tried);
                }
            }
            lines.Add(line.ToString());
        }
        return lines;
    }
}
