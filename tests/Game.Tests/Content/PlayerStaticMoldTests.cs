/*
 * Checks the live preview of the player's fighter, which the main scene films into a texture: its
 * isolation on one layer, the swap of its model and the looping of its animation. Each test builds
 * the main scene in a world with a save, steps the host so the objects come up, then works on the
 * single PlayerStaticMold.Instance. xUnit makes a new object of this class per test, so each has
 * its own world, with the content registered before a scene is built and the world disposed
 * afterwards.
 */
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Tests.Content;

public sealed class PlayerStaticMoldTests : IDisposable
{
    private readonly GameWorld _w = new GameWorld().WithSave();

    public PlayerStaticMoldTests() => GameContent.RegisterAll();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The state info can only be asked whether it has a given name, so the three idles and the
    /// action names are tried in turn. With no match the result is "?", which fails an assertion
    /// with a readable value instead of an exception.
    /// </summary>
    private static string StateOf(Animator animator)
    {
        var info = animator.GetCurrentAnimatorStateInfo(0);
        var names = new[] { "Idle0", "Idle1", "Idle2" }.Concat(Enum.GetNames<CharacterActionType>());
        return names.FirstOrDefault(info.IsName) ?? "?";
    }

    [Fact]
    public void TheMainSceneShowsTheWornSkinOnItsOwnLayerIntoTheTextureAndOnlyThePreviewCameraSeesIt()
    {
        _w.Wear(3);
        SceneManager.BuildSceneNow(SceneNames.MainScene);
        _w.Host.Step(2);
        var mold = PlayerStaticMold.Instance!;
        Assert.NotNull(mold);
        Assert.Equal("Player_3", mold.Model!.name);
        Assert.Same(mold.RenderTexture, mold.cam!.targetTexture);
        // The mask holds one bit per layer, so equality, rather than a test of the bit, proves
        // that the camera draws no other layer.
        Assert.Equal(1 << RenderLayers.PlayerMold, mold.cam.cullingMask);
        Assert.All(mold.Model.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal(RenderLayers.PlayerMold, r.gameObject.layer));
        Assert.Empty(mold.Model.GetComponentsInChildren<Character>(true));
        Assert.Same(PlayerMoldBuilder.Controller, mold.playerAnimator!.runtimeAnimatorController);
        // the window's cameras leave it out
        Assert.False(Camera.main!.DrawsLayer(RenderLayers.PlayerMold));
        // a second preview (the scene entered again) removes itself
        var second = PlayerMoldBuilder.Build();
        // No step lies between, so the duplicate has to go during Build itself and must not take
        // over Instance.
        Assert.True(second.IsDestroyed);
        Assert.Same(mold, PlayerStaticMold.Instance);
        Assert.DoesNotContain(_w.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void ASkinChangeReplacesThePreviewModelTheSameFrame()
    {
        SceneManager.BuildSceneNow(SceneNames.MainScene);
        _w.Host.Step(2);
        var mold = PlayerStaticMold.Instance!;
        var old = mold.Model!;
        var point = mold.modelPoint!;

        mold.ChangeModel(5);
        Assert.True(old.IsDestroyed);
        Assert.False(old.activeInHierarchy, "the old model is out of this frame's picture");
        Assert.Equal("Player_5", mold.Model!.name);
        // Only active children count here, since the old model may hang under the point until the
        // next step; after that step the count covers them all.
        Assert.Single(point.Children, c => c.gameObject.activeInHierarchy);
        // The field has to follow the new model, or Idle and Unlock would go on driving the
        // destroyed animator.
        Assert.Same(mold.Model.GetComponentInChildren<Animator>(), mold.playerAnimator);
        Assert.Equal(RenderLayers.PlayerMold, mold.Model.GetComponentInChildren<MeshRenderer>()!.gameObject.layer);
        _w.Host.Step();
        Assert.Single(point.Children);
        Assert.Same(mold.Model.transform, point.GetChild(0));
    }

    [Fact]
    public void ThePreviewLoopsTheChosenStateUntilIdleOrUnlockPicksAnother()
    {
        SceneManager.BuildSceneNow(SceneNames.MainScene);
        _w.Host.Step(2);
        var mold = PlayerStaticMold.Instance!;
        var animator = mold.playerAnimator!;

        mold.Unlock(nameof(CharacterActionType.MegaSlap), 3);
        Assert.Equal("MegaSlap", StateOf(animator));
        Assert.Equal(3f, animator.GetFloat("rand"));
        // played to its end, it starts over rather than freezing on the last pose
        for (var i = 0; i < 3; i++)
        {
            // Three steps of 0.9 add up to 2.7 slap lengths. A state that merely ran on would
            // report a normalized time far above 1.05, so staying below it shows the restart.
            _w.Host.StepSeconds(FighterClips.Slap * 0.9f);
            Assert.Equal("MegaSlap", StateOf(animator));
            Assert.InRange(animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 0f, 1.05f);
        }
        var poser = mold.Model!.GetComponentInChildren<FighterPoser>()!;
        Assert.Equal(FighterMotion.MegaSlap, poser.CurrentMotion);
        Assert.Equal(3, poser.CurrentVariant);

        var idles = new HashSet<string>();
        for (var i = 0; i < 12; i++)
        {
            mold.Idle();
            idles.Add(StateOf(animator));
            Assert.Equal(mold.actionName, StateOf(animator));
        }
        // A set has no order of its own, hence the sorting. Twelve calls must between them have
        // reached all three idles.
        Assert.Equal(new[] { "Idle0", "Idle1", "Idle2" }, idles.Order());
        _w.Host.StepSeconds(FighterClips.Idle * 2.5f);
        Assert.Equal(mold.actionName, StateOf(animator));
        Assert.Equal(FighterMotion.Idle, poser.CurrentMotion);
    }
}
