using Tessaline.Engine.Storage;
using Tessaline.Game.Ads;
using Tessaline.Game.Audio;
using Tessaline.Game.Common;
using Tessaline.Game.Data;
using Tessaline.Game.History;
using Tessaline.Game.Intro;
using Tessaline.Game.Intro.Light;
using Tessaline.Game.Play;
using Tessaline.Game.Settings;
using Tessaline.Game.TapTap;
using Tessaline.Platform.Android;
using Varnholt.Ad;

namespace Tessaline.Game.Scenes;

/// <summary>Puts the game on a host: its scenes and its load-time hooks.</summary>
public static class TessalineGame
{
    public const string Title = "Schulte Grid: Tessaline";

    /// <summary>
    /// What workers read, decode or set up while the logo plays, each through <see cref="Host.OnWorker{T}"/>, once a run: the
    /// music and the effects, the culture's dates and names, the string tables of every language and the fonts, what the first
    /// sync reads, the code that bakes a mesh, the code that paints the logo and the code that ends a run. The first frame that
    /// needs one would otherwise pay for it, or go on without it; the history page awaits the same warm-ups of its dates,
    /// should it open before they are done. The records are read earlier still, before the first scene, and started on as
    /// soon as they are. Two more stand elsewhere, each for a reason of its own: the desktop program's compiling ahead, which
    /// must begin before any of the game's code runs, and the menu's advert warm-up, which waits for the player to pass the
    /// compliance gate (<c>StartGame.WarmupAdsOnce</c>). A third, the mixer's, waits for a sound device: the list's last line.
    /// </summary>
    private static readonly Action[] WarmUps =
    [
        BGMManager.ReadAhead,
        SfxManager.DecodeAhead,
        () => RecordTime.PrepareToParseAsync().Forget(),
        () => DayTexts.PrepareToFormatAsync().Forget(),
        () => Host.Current.Strings.ReadAheadAsync(PlenvikLocalization.TableName, Languages.All).Forget(),
        () => Host.Current.Fonts.ReadAheadAsync().Forget(),
        () => PlenvikCloudSaveService.PrepareToSyncAsync().Forget(),
        () => MeshGraphic.PrepareToBakeAsync().Forget(),
        () => LogoLayer.RehearseAsync().Forget(),
        () => PlaySession.RehearseEndAsync().Forget(),
        // AudioMixer.AttachDevice decodes the clips read here one after another, once a sound device opens, which no hook knows.
    ];

    public static void Install(Host host)
    {
        VarnholtAdSdk.Install(host);
        // A session's file is what makes a run: the profile, the day and the season only sum the sessions up.
        host.Disk.RunOf = PlenvikDataStore.SessionIdOf;
        // The records' folders are taken as they are, as the start lists them: a player may have moved one with a link. Below
        // them, nothing is read or written through one.
        host.Disk.TakeAsItIs(PlenvikDataStore.RootDirectory, PlenvikDataStore.DailyDirectory, PlenvikDataStore.SessionDirectory);
        host.BeforeFirstScene += PlenvikLocalization.NormalizeStartupLocaleSelection;
        host.BeforeFirstScene += SettingsData.Bootstrap;
        TapTapStartUp.Install(host);
        host.Provide<IConsentPresenter>(new ConsentPresenter());
        host.AfterFirstScene += ButtonClickSfxRouter.Bootstrap;
        // In its turn among the writes, so that it never takes a file that is being written.
        host.AfterFirstScene += () => host.Disk.Run(_ => SafeFile.RemoveLeftovers(PlenvikDataStore.RootDirectory)).Forget();
        host.BeforeFirstScene += () => PlenvikDataStore.LoadAsync().Forget();
        foreach (var warmUp in WarmUps)
            host.AfterFirstScene += warmUp;
        host.AfterFirstScene += OAIDTest.Bootstrap;
        host.Scenes.Loaded += StartSound;
        host.Scenes.Loaded += name => TryWritingAgain(host, name);

        host.Scenes.Register(SceneNames.Start, StartScene.Build);

        host.Scenes.RegisterInSteps(SceneNames.Menu, MenuScene.Build);

        host.Scenes.Register(SceneNames.Game, GameScene.Build);
    }

    // A run that the disk refused is written as soon as it takes it: the menu is where a player comes back after making room.
    private static void TryWritingAgain(Host host, string sceneName)
    {
        if (sceneName == SceneNames.Menu)
            host.Disk.TryAgain();
    }

    // The start scene has a sound of its own; music and effects begin after it.
    private static void StartSound(string sceneName)
    {
        if (sceneName is not (SceneNames.Menu or SceneNames.Game))
            return;
        BGMManager.GetOrCreate();
        SfxManager.GetOrCreate();
    }
}
