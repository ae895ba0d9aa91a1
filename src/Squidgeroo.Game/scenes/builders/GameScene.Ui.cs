/*
 * Builds the game's interface in code: the main menu, the HUD with its pause menu, and the tabbed
 * settings panel, each on a canvas of its own. BuildUi runs the three builders in turn, then joins
 * their results, so that the scene manager's uiEvents and the PauseMenu can fade one panel out and
 * another in. The builders pass objects to one another through ctx, storing them by name with Set
 * and fetching them with Get, so whatever registers a name has to run before whatever looks it up.
 * Click and change handlers are attached during the build, and several are left off when the
 * manager they call is absent.
 */
using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;
using static Squidgeroo.Game.UiKit;

namespace Squidgeroo.Game;

public static partial class GameScene
{
    /// <summary>What the About page says of the build, from the version stamped into it.</summary>
    public static string VersionText => "Version " + ProductVersion.Text;

    /// <summary>
    /// Used both as the hint label's first text and as DeviceText's pointer text, so the two cannot
    /// drift apart.
    /// </summary>
    private const string PauseHintPointer = "Tap RESUME or the pause button to carry on";

    public const string CreditsText = "Squidgeroo \u00A9 2026 the Squidgeroo team. Made with \u2665 for everyone who likes a wobbly hop.";

    static partial void BuildUi(GameSceneContext ctx)
    {
        var scene = ctx.Scene;
        var events = scene.Create("EventSystem");
        var eventSystem = events.AddComponent<EventSystem>();
        events.AddComponent<MenuNavigation>(m => m.eventSystem = eventSystem);

        // The menu has to come before the settings: BuildSettings looks up the gear button
        // registered here, and the reset confirmation looks up the best score component. Built the
        // other way round, the gear would get no handler to open the panel.
        var menu = BuildMainMenu(ctx);
        var hud = BuildHud(ctx);
        var settings = BuildSettings(ctx);

        var sceneManager = ctx.SceneManager;
        // Matches only when both the scene manager and its uiEvents exist. Otherwise the panels
        // are still built, but these three reactions to play are not attached.
        if (sceneManager?.uiEvents is { } playEvents)
        {
            // play: the menu and an open settings panel go, the HUD comes
            playEvents.Add(() => menu.Fade.FadeOut(menu.Group));
            playEvents.Add(settings.AnimateSettingsOut);
            playEvents.Add(() => hud.Fade.FadeIn(hud.Group));
        }
        // BuildHud puts the PauseMenu on the same object as the HUD's CanvasGroup, which is why it
        // can be found from the group. Its fade and group fields are filled here because they need
        // both the menu and the HUD to exist.
        if (hud.Group.SceneObject.GetComponent<PauseMenu>() is { } pauseMenu)
        {
            pauseMenu.hudFade = hud.Fade;
            pauseMenu.hud = hud.Group;
            pauseMenu.menuFade = menu.Fade;
            pauseMenu.menu = menu.Group;
        }
    }

    /// <summary>
    /// The fade sits on the canvas and the group on the panel below it, and FadeIn and FadeOut take
    /// the group as an argument, so callers need the two together.
    /// </summary>
    private sealed record FadedPanel(UIFade Fade, CanvasGroup Group);

    /// <summary>
    /// The panel is created hidden, and its fade and group are handed to MenuIntroFade. The best
    /// score, the gear button and the panel are registered in ctx for later builders.
    /// </summary>
    private static FadedPanel BuildMainMenu(GameSceneContext ctx)
    {
        var canvas = Canvas(ctx.Scene, "Menu Canvas");
        var group = Panel(canvas, "Main Menu", shown: false);
        var panel = group.SceneObject;
        var fade = canvas.AddComponent<UIFade>(f =>
        {
            f.fadeAmount = 3f;
            f.fadeInTime = 0.1f;
            f.fadeOutTime = 0f;
        });
        canvas.AddComponent<MenuIntroFade>(m =>
        {
            m.fade = fade;
            m.target = group;
        });

        // clear of the settings button in the corner, however narrow the window
        var title = Element(panel, "Title", r =>
        {
            r.anchorMin = new Vector2(0, 1);
            r.anchorMax = new Vector2(1, 1);
            r.pivot = new Vector2(0.5f, 1);
            r.anchoredPosition = new Vector2(0, -60);
            // The anchors span the panel, so -400 makes the title 400 narrower than it, 200 on
            // each side. The rows hang from their top edges: the title covers 60 to 270 below the
            // panel's top, the tagline 270 to 334, the best score 345 to 425. A taller row means
            // moving those beneath it.
            r.sizeDelta = new Vector2(-400, 210);
        });
        Headline(title, "SQUIDGEROO", 170);
        var tagline = Element(panel, "Tagline", r =>
        {
            r.anchorMin = new Vector2(0.1f, 1);
            r.anchorMax = new Vector2(0.9f, 1);
            r.pivot = new Vector2(0.5f, 1);
            r.anchoredPosition = new Vector2(0, -270);
            r.sizeDelta = new Vector2(0, 64);
        });
        Text(tagline, "Hop \u2022 Stretch \u2022 Chop", 48, bold: true);
        var best = Element(panel, "Best Score", r =>
        {
            r.anchorMin = new Vector2(0.5f, 1);
            r.anchorMax = new Vector2(0.5f, 1);
            r.pivot = new Vector2(0.5f, 1);
            r.anchoredPosition = new Vector2(0, -345);
            r.sizeDelta = new Vector2(600, 80);
        });
        var bestLabel = Headline(best, "BEST 0", 64);
        bestLabel.colour = UiPalette.Cream;
        // The component is registered rather than the label, because ResetBestScoreConfirm on the
        // options page takes it as its menuBest.
        ctx.Set("Menu Best Score", panel.AddComponent<MenuBestScore>(m => m.label = bestLabel));

        // Placed by its bottom edge, PLAY covers 50 to 200 above the bottom of the panel. WATCH
        // BEST starts at 225, which leaves a gap of 25.
        var play = PillButton(panel, "Play Button", "PLAY", UiPalette.Orange,
            r => r.Anchor(new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(480, 150), new Vector2(0.5f, 0)), fontSize: 80);
        play.mainAction = true;
        // With no scene manager the button is still shown but has no click handler.
        if (ctx.SceneManager is { } sm) play.onClick.Add(sm.PlayGame);

        // the best run kept, played in the window (where the host can and there is one)
        // above PLAY rather than beside it: a narrow window has no room beside
        var watchBest = PillButton(panel, "Watch Best Button", "WATCH BEST", UiPalette.Lilac,
            r => r.Anchor(new Vector2(0.5f, 0), new Vector2(0, 225), new Vector2(380, 90), new Vector2(0.5f, 0)), fontSize: 40);
        watchBest.SceneObject.AddComponent<WatchButton>(w =>
        {
            w.which = WatchWhich.Best;
            w.button = watchBest;
        });

        var gear = RoundButton(panel, "Settings Button", UiSprites.Gear, UiPalette.Teal,
            r => r.Anchor(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(130, 130)));
        // No handler is attached here: BuildSettings adds it, since opening the panel needs the
        // UIManager made there.
        ctx.Set("Settings Button", gear);
        ctx.Set("Menu", panel);
        return new FadedPanel(fade, group);
    }

    /// <summary>
    /// The pause overlay, the score and the pause button all hang under one group, so fading that
    /// group fades them together. The PauseMenu is complete only after BuildUi has added the fades
    /// and groups.
    /// </summary>
    private static FadedPanel BuildHud(GameSceneContext ctx)
    {
        // above the tutorial's card, so the pause dims it too
        var canvas = Canvas(ctx.Scene, "HUD Canvas", sortOrder: 9);
        var group = Panel(canvas, "HUD", shown: false);
        var hud = group.SceneObject;
        var fade = canvas.AddComponent<UIFade>(f =>
        {
            f.fadeAmount = 2.5f;
            f.fadeInTime = 0.45f;
            f.fadeOutTime = 0f;
        });

        // the whole field dimmed, drawn under the pause button and letting the pointer through to it
        var overlay = Element(hud, "Pause Overlay", r => r.Stretch());
        var dim = overlay.AddComponent<Image>(i =>
        {
            i.colour = new Colour(0.12f, 0.07f, 0.24f, 0.6f);
            i.raycastTarget = false;
        });
        // The title, hint and buttons get a holder apart from the dimming image, because PauseMenu
        // takes the image as its backdrop and this holder as its buttons.
        var menuButtons = Element(overlay, "Pause Menu", r => r.Stretch());
        // the title, the hint and the buttons below the score, even in the shortest canvas (a 32:9 window)
        var title = Element(menuButtons, "Pause Text", r => r.Anchor(new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(900, 120)));
        var pauseLabel = Headline(title, "PAUSED", 110);
        // the way back in on the device used last, read just under the title
        var hint = Element(menuButtons, "Hint", r => r.Anchor(new Vector2(0.5f, 0.5f), new Vector2(0, 22), new Vector2(900, 44)));
        var hintLabel = Text(hint, PauseHintPointer, 36, bold: true);
        hintLabel.colour = UiPalette.Cream;
        hint.AddComponent<DeviceText>(t =>
        {
            t.label = hintLabel;
            t.pointerText = PauseHintPointer;
            t.keyboardText = "P or Esc to carry on";
            t.gamepadText = "START or B to carry on";
        });
        // Buttons are 100 high and their centres 115 apart (-75, -190, -305), so 15 is left
        // between neighbours. The hint reaches down to 0 and RESUME begins at -25.
        Button MenuButton(string name, string caption, Colour colour, float y) =>
            PillButton(menuButtons, name, caption, colour, r => r.Anchor(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(540, 100)), fontSize: 58);
        var resume = MenuButton("Resume Button", "RESUME", UiPalette.Orange, -75);
        resume.mainAction = true;
        var restart = MenuButton("Restart Button", "RESTART", UiPalette.Teal, -190);
        // Shares the place at -190 with RESTART. PauseMenu is given both objects, and the layout
        // relies on just one of the two being shown at a time.
        var skip = MenuButton("Skip Tutorial Button", "SKIP TUTORIAL", UiPalette.Pink, -190);
        var leave = MenuButton("Pause Menu Button", "MENU", UiPalette.Lilac, -305);

        // the holder pops at each point; the label inside pulses at each difficulty step
        var scoreHolder = Element(hud, "Score Holder", r => r.Anchor(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(520, 180), new Vector2(0.5f, 1)));
        scoreHolder.AddComponent<ScorePassPulse>();
        var score = Element(scoreHolder, "Score", r => r.Stretch());
        Headline(score, "0", 150);
        score.AddComponent<ScoreTextReferencer>();

        var pauseButton = RoundButton(hud, "Pause Button", UiSprites.PauseBars, UiPalette.Lilac,
            r => r.Anchor(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(130, 130)));
        // Relies on RoundButton putting the icon's Image on the button's first child. If that
        // order changes, this finds another image or none, and PauseMenu would swap sprites on the
        // wrong thing.
        var pauseIcon = pauseButton.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Image>();
        pauseButton.SceneObject.AddComponent<HiddenWhileWatching>();
        var pauseMenu = hud.AddComponent<PauseMenu>(m =>
        {
            m.pause = ctx.Pause;
            m.backdrop = dim;
            m.buttons = menuButtons;
            m.restartButton = restart.SceneObject;
            m.skipTutorialButton = skip.SceneObject;
            m.pauseIcon = pauseIcon;
            // The same sprite the button is built with, so the first view already agrees with the
            // playing state.
            m.playingSprite = UiSprites.PauseBars;
            m.pausedSprite = UiSprites.Resume;
        });
        resume.onClick.Add(pauseMenu.Resume);
        restart.onClick.Add(pauseMenu.Restart);
        skip.onClick.Add(pauseMenu.SkipTutorial);
        leave.onClick.Add(pauseMenu.Menu);
        // Pause has to be in ctx before this builder runs. If it is null, the pause button gets no
        // handler and the PauseMenu's pause field above is null as well.
        if (ctx.Pause is { } pause)
        {
            pause.pauseText = pauseLabel;
            pauseButton.onClick.Add(pause.PauseGame);
        }

        ctx.Set("HUD Canvas", canvas);
        ctx.Set("HUD", hud);
        ctx.Set("Score Label", score);
        return new FadedPanel(fade, group);
    }

    private static UIManager BuildSettings(GameSceneContext ctx)
    {
        // One above the HUD canvas's 9, so the settings are drawn over it.
        var canvas = Canvas(ctx.Scene, "Settings Canvas", sortOrder: 10);
        // dims the menu (and its title) behind the panel
        var backdrop = Element(canvas, "Settings Backdrop", r => r.Stretch());
        backdrop.AddComponent<Image>(i =>
        {
            i.colour = new Colour(0.12f, 0.07f, 0.24f, 0.6f);
            i.raycastTarget = false;
        });
        var backdropGroup = backdrop.AddComponent<CanvasGroup>(g =>
        {
            // The group is there for the AlphaTween to fade. It starts at 0, the value that goes
            // with the flag being false, so no dimming shows before the panel is opened.
            g.alpha = 0f;
            g.interactable = false;
            g.blocksRaycasts = false;
        });
        var panel = Element(canvas, "Settings Panel", r => r.Anchor(new Vector2(0.5f, 0.5f), SettingsHidden, SettingsSize));
        var group = panel.AddComponent<CanvasGroup>();
        panel.AddComponent<Image>(i =>
        {
            i.colour = Colour.White;
            i.cornerRadius = 48;
            i.shadowOffset = new Vector2(0, -16);
            i.shadowSoftness = 28;
            i.shadowColour = new Colour(0, 0, 0, 0.4f);
        });
        var animator = canvas.AddComponent<Animator>(a =>
        {
            // menus answer while the game is paused
            a.updateMode = AnimatorUpdateMode.UnscaledTime;
            // One flag drives all three tweens. False stands for the from values: the panel at x
            // 2000 and both groups at alpha 0. True stands for x 0 and alpha 1. The panel is
            // created at SettingsHidden to agree with the false start, and the fades end at 0.3 s
            // while the slide runs on to 0.45 s.
            a.AddBool(UIManager.AnimateSettingsFlag, false);
            a.Add(new AnchoredPositionTween { parameter = UIManager.AnimateSettingsFlag, target = panel.GetComponent<UIRect>(), from = SettingsHidden, to = SettingsShown, duration = 0.45f, ease = Ease.OutBack });
            a.Add(new AlphaTween { parameter = UIManager.AnimateSettingsFlag, target = group, from = 0, to = 1, duration = 0.3f, ease = Ease.Linear });
            a.Add(new AlphaTween { parameter = UIManager.AnimateSettingsFlag, target = backdropGroup, from = 0, to = 1, duration = 0.3f, ease = Ease.Linear });
        });
        var manager = canvas.AddComponent<UIManager>(m => m.settingsAnim = animator);

        var header = Element(panel, "Header", r =>
        {
            r.anchorMin = new Vector2(0, 1);
            r.anchorMax = new Vector2(1, 1);
            r.pivot = new Vector2(0.5f, 1);
            r.sizeDelta = new Vector2(0, 110);
        });
        header.AddComponent<Image>(i =>
        {
            i.colour = UiPalette.Teal;
            // The same radius as the panel's, so the header's top corners follow the panel's
            // outline.
            i.cornerRadius = 48;
        });
        var heading = Element(header, "Title", r => r.Stretch());
        heading.AddComponent<Label>(l =>
        {
            l.text = "SETTINGS";
            l.fontSize = 66;
            l.bold = true;
            l.outlineWidth = 3;
            l.outlineColour = UiPalette.Darker(UiPalette.Teal);
        });
        var close = RoundButton(panel, "Close Button", UiSprites.Close, UiPalette.Pink,
            r => r.Anchor(new Vector2(1, 1), new Vector2(-14, -5), new Vector2(100, 100)));
        close.backAction = true;

        var (options, controls, about) = BuildTabs(panel);
        BuildOptionsPage(ctx, options);
        // BuildTabs has already shown the first page, so this page and the About page are inactive
        // while their contents are added.
        BuildControlsPage(ctx, controls);
        BuildAboutPage(ctx, about);

        // Looked up only now because BuildOptionsPage registers the tutorial toggle and the reset
        // confirmation. Any earlier they would be null, and the null checks in the handlers below
        // would skip them without a sign.
        var gear = ctx.Get<Button>("Settings Button");
        var tutorial = ctx.Get<Toggle>("Tutorial Toggle");
        // The toggle is set without notifying, so bringing it up to date does not run the
        // TutorialMode handler attached on the options page.
        gear?.onClick.Add(() =>
        {
            // the tutorial switch shows the mode the game is in now
            tutorial?.SetIsOnWithoutNotify(Tutorial.tutorialMode);
            manager.AnimateSettingsIn();
            ctx.CameraFollow?.SlightZoomOut();
        });
        var confirmReset = ctx.Get<ResetBestScoreConfirm>("Reset Confirm");
        // Cancelling first drops a reset question left unanswered, so it is not still waiting when
        // the panel is opened again. The zoom in undoes the zoom out made by the gear.
        close.onClick.Add(() =>
        {
            confirmReset?.Cancel();
            manager.AnimateSettingsOut();
            ctx.CameraFollow?.SlightZoomIn();
        });
        canvas.AddComponent<SettingsBackKeys>(k =>
        {
            k.manager = manager;
            k.close = close;
        });
        ctx.Set("Settings Panel", panel);
        return manager;
    }

    /// <summary>Off the right edge of any window up to five times as wide as it is tall.</summary>
    private static readonly Vector2 SettingsHidden = new(2000, 30);

    /// <summary>A little above the middle: clear of the play button, and inside the shortest canvas (a 32:9 window).</summary>
    private static readonly Vector2 SettingsShown = new(0, 30);

    /// <summary>As wide as the narrowest canvas (a tall phone-shaped window) and as tall as the shortest allow.</summary>
    private static readonly Vector2 SettingsSize = new(940, 700);

    /// <summary>
    /// Tabs and pages are parallel arrays: a tab and its page must have the same index, and the
    /// returned tuple follows that order too. A click on CONTROLS calls Show(1), which lights the
    /// second tab, activates the second page and turns the other two off.
    /// </summary>
    private static (SceneObject Options, SceneObject Controls, SceneObject About) BuildTabs(SceneObject panel)
    {
        var pages = new[]
        {
            Element(panel, "Options Page", PageArea),
            Element(panel, "Controls Page", PageArea),
            Element(panel, "About Page", PageArea),
        };
        var plain = UiPalette.Mist;
        var picked = UiPalette.Orange;
        // Tabs are 270 wide with centres 290 apart, leaving gaps of 20 and a row 850 wide inside
        // the 940 panel. They start 130 below the panel's top, 20 under the header, and end at
        // 210.
        Button Tab(string name, string caption, float x) =>
            PillButton(panel, name, caption, Colour.White, r => r.Anchor(new Vector2(0.5f, 1), new Vector2(x, -130), new Vector2(270, 80), new Vector2(0.5f, 1)), fontSize: 40);
        var tabs = new[] { Tab("Options Tab", "OPTIONS", -290), Tab("Controls Tab", "CONTROLS", 0), Tab("About Tab", "ABOUT", 290) };
        // the tab of the page shown is lit; a focused or just pressed tab shows the same colour
        void Show(int index)
        {
            for (int i = 0; i < tabs.Length; i++)
            {
                // The with expression changes just these two colours and keeps the rest of the
                // button's colour set as PillButton made it.
                tabs[i].colors = tabs[i].colors with { normalColor = i == index ? picked : plain, selectedColor = picked };
                pages[i].SetActive(i == index);
            }
        }
        for (int i = 0; i < tabs.Length; i++)
        {
            // A for loop has one variable for all its rounds, so the handlers need a copy. Without
            // it every tab would call Show(3), which matches no index and hides all the pages.
            int index = i;
            tabs[i].onClick.Add(() => Show(index));
        }
        // Until this runs all three pages are active on top of one another and every tab is white.
        Show(0);
        return (pages[0], pages[1], pages[2]);
    }

    private static void PageArea(UIRect r)
    {
        // In the 940 by 700 panel this gives a page of 860 by 440. It is placed by its bottom edge
        // at 35, so it reaches up to 475, which is 225 below the panel's top and 15 under the
        // tabs.
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.pivot = new Vector2(0.5f, 0);
        // below the header and the tabs
        r.sizeDelta = new Vector2(-80, -260);
        r.anchoredPosition = new Vector2(0, 35);
    }

    private static void BuildOptionsPage(GameSceneContext ctx, SceneObject page)
    {
        // Five rows take 5 x 80 + 4 x 10 = 440, exactly the height PageArea leaves, so a sixth row
        // or a taller one would run off the page.
        const float rowHeight = 80;
        const float rowGap = 10;
        // two columns: sound on the left, the switches on the right
        SceneObject Cell(string name, int column, int row) => Element(page, name, r =>
        {
            // Each column is half of the 860 page, and a cell is 40 narrower, so 390. The shift of
            // 20 away from the middle puts the left cells at 0 to 390 and the right ones at 470 to
            // 860. Row 2 starts at 2 x 90 = 180 below the top.
            r.anchorMin = new Vector2(column * 0.5f, 1);
            r.anchorMax = new Vector2(column * 0.5f + 0.5f, 1);
            r.pivot = new Vector2(0.5f, 1);
            r.anchoredPosition = new Vector2(column == 0 ? -20 : 20, -row * (rowHeight + rowGap));
            r.sizeDelta = new Vector2(-40, rowHeight);
        });
        SceneObject Row(string name, string caption, int column, int row)
        {
            var cell = Cell(name, column, row);
            // Narrowing by 110 and moving left by 55 keeps the left edge in place and frees 110 at
            // the right end for the switch.
            var label = Element(cell, "Label", r => { r.Stretch(); r.sizeDelta = new Vector2(-110, 0); r.anchoredPosition = new Vector2(-55, 0); });
            Text(label, caption, 42, bold: true, align: HorizontalAlignment.Left);
            return cell;
        }
        // Returns a layout step for a square control, centred in height against the right edge of
        // its row.
        Action<UIRect> Control(float size) => r => r.Anchor(new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(size, size), new Vector2(1, 0.5f));
        Action<UIRect> Bar() => r =>
        {
            r.anchorMin = new Vector2(0, 0.5f);
            r.anchorMax = new Vector2(1, 0.5f);
            r.sizeDelta = new Vector2(-70, 40);
            r.anchoredPosition = new Vector2(-4, 0);
        };

        var audio = ctx.Get<AudioManager>("Audio Manager");
        var (music, musicSlash) = SoundSwitch(Row("Music Row", "Music", 0, 0), "Music Toggle", UiSprites.Note, UiPalette.Pink, Control(76));
        var musicVolume = SliderBar(Cell("Music Volume Row", 0, 1), "Music Volume", UiPalette.Pink, Bar());
        var (sound, soundSlash) = SoundSwitch(Row("Sound Row", "Sound effects", 0, 2), "Sound Toggle", UiSprites.Speaker, UiPalette.Lilac, Control(76));
        var soundVolume = SliderBar(Cell("Sound Volume Row", 0, 3), "Sound Volume", UiPalette.Lilac, Bar());
        // the page opens on the first of its controls
        music.mainAction = true;
        // Without an audio manager the switches and sliders are still built, but moving them
        // changes no sound.
        if (audio != null)
        {
            // The sound icon comes first although the music row is built first. The array carries
            // no names, so its order is part of what AudioManager is given.
            audio.muteIcons = [soundSlash, musicSlash];
            audio.musicSlider = musicVolume;
            audio.soundSlider = soundVolume;
            // Despite its name, MuteAudio is attached to the music switch alone; the effects
            // switch goes to MuteSounds.
            music.onValueChanged.Add(audio.MuteAudio);
            sound.onValueChanged.Add(audio.MuteSounds);
            musicVolume.onValueChanged.Add(audio.SetMusicVolume);
            soundVolume.onValueChanged.Add(audio.SetSoundVolume);
        }

        // Kept out of the table of switches below: the gear's handler in BuildSettings refreshes
        // this toggle, not OptionSwitches.
        var tutorialRow = Row("Tutorial Row", "Tutorial", 0, 4);
        var tutorial = CheckBox(tutorialRow, "Tutorial Toggle", Control(70));
        if (ctx.SceneManager is { } sm) tutorial.onValueChanged.Add(sm.TutorialMode);
        ctx.Set("Tutorial Settings", tutorialRow);
        ctx.Set("Tutorial Toggle", tutorial);

        var comfort = ComfortSettings.Of(ctx.Scene.Engine);
        (string Name, string Caption, Func<bool> Get, Action<bool> Set)[] switches =
        [
            ("Camera Shake", "Camera shake", () => comfort.CameraShake, v => comfort.CameraShake = v),
            ("Flashing", "Flashing", () => comfort.Flashing, v => comfort.Flashing = v),
            ("Focus Pause", "Pause when away", () => PlayerOptions.Current.PauseOnFocusLoss, v => PlayerOptions.Current.PauseOnFocusLoss = v),
            ("Fullscreen", "Full screen", () => PlayerOptions.Current.Fullscreen, v => PlayerOptions.Current.Fullscreen = v),
        ];
        var toggles = new List<(Toggle Toggle, Func<bool> Get)>();
        for (int i = 0; i < switches.Length; i++)
        {
            // These are declared inside the loop, so each handler keeps its own set. The last
            // entry, at i = 3, makes "Fullscreen Row" and "Fullscreen Toggle", 270 below the
            // page's top.
            var (name, caption, get, set) = switches[i];
            var toggle = CheckBox(Row(name + " Row", caption, 1, i), name + " Toggle", Control(70));
            toggle.onValueChanged.Add(v => set(v));
            toggles.Add((toggle, get));
        }
        // Pairs each toggle with the getter for its setting, so OptionSwitches can read the
        // present values without knowing which settings they are.
        page.AddComponent<OptionSwitches>(o => o.switches = toggles.ToArray());

        // The button, the question and the result all occupy this one cell, and
        // ResetBestScoreConfirm is given all three to switch between.
        var resetRow = Cell("Reset Row", 1, 4);
        var reset = PillButton(resetRow, "Reset Save Button", "RESET BEST SCORE", UiPalette.Lilac,
            r => r.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 76)), fontSize: 34);

        // asked in place of the button, and answered there
        var question = Element(resetRow, "Reset Question", r => r.Stretch());
        // ends well short of YES so its focus ring never covers the words
        var ask = Element(question, "Reset Question Label", r =>
        {
            r.anchorMin = new Vector2(0, 0.5f);
            r.anchorMax = new Vector2(1, 0.5f);
            r.pivot = new Vector2(0, 0.5f);
            r.anchoredPosition = Vector2.Zero;
            // The cell is 390 wide, so the words get 142 and end 248 from its right edge. NO
            // covers the last 104 and YES lies between 112 and 216 from that edge, which leaves 32
            // between the words and YES.
            r.sizeDelta = new Vector2(-248, 76);
        });
        Text(ask, "Forget your best?", 26, bold: true, align: HorizontalAlignment.Left);
        var yes = PillButton(question, "Reset Yes Button", "YES", UiPalette.Pink,
            r => r.Anchor(new Vector2(1, 0.5f), new Vector2(-112, 0), new Vector2(104, 76), new Vector2(1, 0.5f)), fontSize: 36);
        var no = PillButton(question, "Reset No Button", "NO", UiPalette.Teal,
            r => r.Anchor(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(104, 76), new Vector2(1, 0.5f)), fontSize: 36);
        var answer = Element(resetRow, "Reset Result", r => r.Stretch());
        var answerLabel = Text(answer, ResetBestScoreConfirm.DoneText, 34, bold: true);
        answerLabel.colour = UiPalette.Darker(UiPalette.Teal);
        var confirm = page.AddComponent<ResetBestScoreConfirm>(c =>
        {
            // This lookup and the menu's best score below happen once, during the build, so both
            // names must be registered by then.
            c.save = ctx.Get<SaveManager>("Save Manager");
            c.resetButton = reset.SceneObject;
            c.question = question;
            c.result = answerLabel;
            c.menuBest = ctx.Get<MenuBestScore>("Menu Best Score");
            // NO is the answer wired to Cancel, so it is the one that leaves the saved score
            // alone.
            c.safeAnswer = no;
        });
        reset.onClick.Add(confirm.Ask);
        yes.onClick.Add(confirm.Confirm);
        no.onClick.Add(confirm.Cancel);
        ctx.Set("Reset Confirm", confirm);
    }

    private static void BuildAboutPage(GameSceneContext ctx, SceneObject page)
    {
        var credits = Element(page, "Credits", r =>
        {
            r.anchorMin = new Vector2(0, 1);
            r.anchorMax = new Vector2(1, 1);
            r.pivot = new Vector2(0.5f, 1);
            r.sizeDelta = new Vector2(0, 150);
        });
        var creditsLabel = Text(credits, CreditsText, 38);
        ctx.Set("Credits Label", creditsLabel);

        // the game has no web pages of its own yet, so the page carries no link buttons (a link
        // to a stand-in address would send the player nowhere)
        var version = Element(page, "Version", r => r.Anchor(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(600, 52), new Vector2(0.5f, 0)));
        var versionLabel = Text(version, VersionText, 34, bold: true);
        // The box is 52 high, room for one line at size 34, so a long version runs on rather than
        // breaking onto a second line.
        versionLabel.wrap = false;
        ctx.Set("Version Label", versionLabel);
    }
}
