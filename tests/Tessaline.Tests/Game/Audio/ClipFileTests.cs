using Tessaline.Engine.Audio;
using Tessaline.Game.Audio;
using Tessaline.Game.Common;
using Tessaline.Game.Menu;
using Tessaline.Tests.Engine.Audio;

namespace Tessaline.Tests.Game.Audio;

/// <summary>The sound files are opened and read by workers alone: a file that is slow to open holds up no frame.</summary>
public sealed class ClipFileTests
{
    [Fact]
    public void From_the_intro_to_the_menu_no_frame_opens_a_sound_file()
    {
        HeldOpening? opening = null;
        using var game = TestGame.Start(new TestGameOptions
        {
            Scene = SceneNames.Start,
            NewPlayer = true,
            Prepare = host => opening = new HeldOpening(host.Get<AudioMixer>()),
        });
        game.Click("Agree");
        game.WaitUntil(() => game.Host.Scenes.Find<StartGame>() is { IsActiveAndEnabled: true });
        SfxManager.GetOrCreate().PlayClickAudio();
        game.Step(10);

        Assert.Superset(new HashSet<string> { "Intro", "MenuBgm", "GameBgm", "Click" }, opening!.Opened.Select(file => file.Clip).ToHashSet());
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, opening.Opened.Select(file => file.Thread));
        Assert.DoesNotContain(game.Problems, problem => problem.Contains("[LogoIntroAudio]", StringComparison.Ordinal));
    }

    [Fact]
    public void Music_whose_file_is_held_starts_at_one_of_its_start_points_once_it_is_in()
    {
        HeldOpening? opening = null;
        using var game = TestGame.Start(new TestGameOptions
        {
            // No frame waits for a worker, as in a player's game.
            WorkerPatience = TimeSpan.Zero,
            Stage = () => new Node("Music", new BGMManager()),
            Prepare = host => (opening = new HeldOpening(host.Get<AudioMixer>())).Hold("MenuBgm"),
        });
        var source = BGMManager.Instance!.Node.Get<AudioSource>()!;
        game.Wait(1);
        Assert.False(source.IsPlaying);

        opening!.Release();
        // However long the worker takes to get going on a busy computer: a frame soon after hears of it.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            game.Step();
            return source.IsPlaying;
        }, TimeSpan.FromMinutes(1)));

        Assert.False(opening.GaveUp);
        Assert.Equal("MenuBgm", source.Clip!.Name);
        Assert.True(new[] { 0f, 106, 138 }.Any(start => Math.Abs(source.Time - start) < 0.1f), $"It starts at {source.Time} s.");
    }
}
