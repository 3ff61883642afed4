/*
 * Loads the heroes showcase, a grid with a row for each hero and a column for each animation
 * state, and checks the figures' states, sound sources, ability numbers and screen texts. The
 * states are gathered over many frames, because an attack figure returns to idling between its
 * swings. The later checks read the gathered set, so they depend on the wait that fills it.
 */
using Brindlemoor.Game;
using Brindlemoor.Game.Scenes;
using Brindlemoor.Game.Scenes.Heroes;
using Brindlemoor.Tests.Support;

namespace Brindlemoor.Tests.Scenes;

public sealed class HeroesSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public HeroesSceneTests()
    {
        _host.World.SetService<IAudioBackend>(new NullAudioBackend());
        RepositoryPacks.Serve(_host);
        GameComposition.Compose(_host.World);
        _host.LoadScene(HeroesScene.SceneName);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EachHeroStandsWalksAndPlaysEveryAttackFromItsTemplateWithItsAbilitiesNumbers()
    {
        var showcase = _host.World.FindFirst<HeroShowcase>()!;
        Assert.True(_host.RunUntil(() => showcase.IsSettled, 60 * 30), showcase.Status);
        Assert.Equal(HeroShowcase.HeroIds.Count * HeroShowcase.Columns.Count, showcase.Figures.Count);

        // Every figure shows the state of its column; the attacks go back to idling in between.
        var seen = new HashSet<(int Row, string Column, string State)>();
        // Runs once per frame as the wait's condition. It notes the present state of each figure
        // and is true once each has been seen in the state its column names; a figure in column
        // "M1" must have shown "M1" at least once.
        bool AllShown()
        {
            foreach (var f in showcase.Figures)
            {
                seen.Add((f.Row, f.Column, f.Animator.GetCurrentStateInfo(0).Name));
            }
            return showcase.Figures.All(f => seen.Contains((f.Row, f.Column, f.Column)));
        }
        Assert.True(_host.RunUntil(AllShown, 60 * 4));
        foreach (var f in showcase.Figures)
        {
            // Reads back what was gathered: a figure may have shown its own state or "Idle", and
            // nothing else.
            Assert.All(seen.Where(s => s.Row == f.Row && s.Column == f.Column), s => Assert.Contains(s.State, new[] { "Idle", f.Column }));
            Assert.All(f.Model.GetComponentsInChildren<AudioSource>(includeInactive: true), s => Assert.True(s.Mute));
            // Standing in no rig, a figure's steps and cries keep to the source its template gave them.
            Assert.Same(f.Model.Transform.Find("Voice")!.GameObject.GetComponent<AudioSource>(), f.Model.GetComponent<HeroVSFX>()!.AudioSource);
        }
        // Columns with names of two letters, such as "M1", are the ones whose figures must carry
        // an ability name.
        Assert.All(showcase.Figures.Where(f => f.Column.Length == 2), f => Assert.NotEmpty(f.AbilityName));
        // The numbers each row's abilities read are its own hero's.
        foreach (var f in showcase.Figures.Where(f => f.Column == "M1"))
        {
            var primary = f.Listener!.primaryAttack!;
            // The catalogue key is the hero's id followed by "_1", so a row that read another
            // hero's numbers would differ here where the cooldowns differ.
            Assert.Equal(ShippedCatalog.Items()[HeroShowcase.HeroIds[f.Row] + "_1"].meta!.abilityCD, primary.Cooldown);
        }
        // Stricter than a check for errors: a single warning fails the test too.
        Assert.DoesNotContain(_host.Logger.Entries, e => e.Level != LogLevel.Info);

        var draw = new RecordingDraw2D();
        showcase.DrawScreen(draw);
        Assert.Contains(draw.Texts, t => t.Text == "Edric");
        Assert.Contains(draw.Texts, t => t.Text == "Pitchfork Jab");
        Assert.Contains(draw.Texts, t => t.Text == "Thousand Cuts");
    }
}
