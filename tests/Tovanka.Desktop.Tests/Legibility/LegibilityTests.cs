using System.Globalization;
using System.Numerics;
using Tovanka.Game;
using Tovanka.Widgets;
using Xunit.Abstractions;

namespace Tovanka.Desktop.Tests.Legibility;

/// <summary>Texts the player must read, measured on frames drawn in software from the committed pictures.</summary>
public sealed class LegibilityTests(ITestOutputHelper output)
{
    /// <summary>Text contrast the prompt must reach against what lies behind it.</summary>
    private const float MinimumContrast = 4.5f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(640, 360)]
    public void The_prompt_reads_at_4_5_to_1_against_the_pixels_behind_it_on_every_stage(int width, int height)
    {
        using var game = new BuiltGame(width, height);
        game.WaitFor(game.Scene.MainScreen);
        game.Tap(game.Scene.StartButton);
        game.WaitFor(game.Scene.GameScreen);
        var prompt = game.Scene.GameScreenController.tapToBeginUI!;
        Assert.True(game.Host.RunUntil(() => MathF.Abs(prompt.Alpha - 0.6f) < 1e-3f, 2f), $"the prompt stands at alpha {prompt.Alpha}");

        var report = new List<string>();
        var failures = new List<string>();
        foreach (var background in Constants.Sprites.Game.IN_GAME_BACKGROUNDS)
        {
            SharedTextureManager.ShowBackground(background);
            game.Host.Frame();
            var (contrast, textPixels) = PromptContrast(game, prompt);
            var line = string.Create(CultureInfo.InvariantCulture, $"{background}: {contrast:0.00}:1 over {textPixels} text pixels");
            report.Add(line);
            if (contrast < MinimumContrast || textPixels < 50)
            {
                failures.Add(line);
            }
        }

        output.WriteLine($"{width}x{height}\n" + string.Join('\n', report));
        Assert.True(failures.Count == 0, $"the prompt is hard to read at {width}x{height}:\n" + string.Join('\n', failures));
    }

    [Fact]
    public void The_privacy_tag_word_stands_at_least_9_pixels_high_in_the_smallest_window()
    {
        using var game = new BuiltGame(640, 360);
        game.WaitFor(game.Scene.MainScreen);
        var tag = MainScreenController.Instance.privacySprite!;
        var rect = game.DeviceRect(tag.Owner.Position, new Vector2(tag.Width, tag.Height));

        // The word lies right of the shield icon, in the tag's right three quarters.
        var word = RectI.Around(rect with { X = rect.X + (rect.Width * 0.25f), Width = rect.Width * 0.75f }, game.Width, game.Height);
        using var frame = game.Draw();
        var pixels = frame.Compose(word, _ => true);
        var tallest = TallestLightRun(pixels, word);

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"privacy tag: {rect.Width:0} x {rect.Height:0} px, letters {tallest} px high"));
        Assert.True(tallest >= 9, $"the privacy tag's letters are {tallest} px high at 640x360");
    }

    /// <summary>
    /// The lowest contrast between the prompt's letters, on the pixels their glyphs' fill covers fully (not the
    /// glyphs' dark outline), and the same pixels drawn without the text; and how many such pixels there were.
    /// </summary>
    private static (float Contrast, int TextPixels) PromptContrast(BuiltGame game, LabelWidget prompt)
    {
        using var frame = game.Draw();
        var printed = prompt.PrintedSize;
        var rect = game.DeviceRect(prompt.Owner.Position, printed + new Vector2(prompt.LineHeight * 2f, prompt.LineHeight));
        var region = RectI.Around(rect, game.Width, game.Height);

        // The prompt's glyphs: the quads drawn from its font's page inside its rectangle.
        var font = prompt.Font!.Resolved;
        var atlas = font.Atlas!.Resolved;
        var page = atlas.GetPage(atlas.GetSprite(font.SpriteName)!.Page);
        var glyphTexture = frame.IdOf(page!);
        bool IsGlyph(int i)
        {
            var (texture, quad) = frame.Quads[i];
            var centre = (quad.TopLeft + quad.BottomRight) * 0.5f;
            return texture == glyphTexture && rect.Contains(centre);
        }

        var drawn = frame.Compose(region, _ => true);
        var behind = frame.Compose(region, i => !IsGlyph(i));
        var glyphs = frame.Texels(region, IsGlyph);
        var lowest = float.MaxValue;
        var count = 0;
        for (var i = 0; i < drawn.Length; i++)
        {
            var texel = glyphs[i];
            if (texel.W >= 0.95f && Contrast.Luminance(new Vector3(texel.X, texel.Y, texel.Z)) >= 0.7f)
            {
                count++;
                lowest = MathF.Min(lowest, Contrast.Ratio(drawn[i], behind[i]));
            }
        }

        return (count == 0 ? 0f : lowest, count);
    }

    // The tallest unbroken column of light (letter-white) pixels.
    private static int TallestLightRun(Vector3[] pixels, RectI region)
    {
        var tallest = 0;
        for (var x = 0; x < region.Width; x++)
        {
            var run = 0;
            for (var y = 0; y < region.Height; y++)
            {
                run = Contrast.Luminance(pixels[(y * region.Width) + x]) > 0.8f ? run + 1 : 0;
                tallest = Math.Max(tallest, run);
            }
        }

        return tallest;
    }
}
