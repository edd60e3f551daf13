/*
 * Checks the looping swing that ShowLoop.Add puts on a transform, for scale and for rotation. The
 * swing belongs to the showing object: it rests on a hidden template, runs on an activated copy,
 * and returns to the first pose when hidden.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI;

public sealed class ShowLoopTests
{
    [Fact]
    public void ACopyOfAHiddenTemplateSwingsAndTheTemplateStaysPut()
    {
        using var host = new HeadlessHost();
        var template = new GameObject("Template");
        template.SetActive(false);
        var star = new GameObject("Star");
        star.transform.SetParent(template.transform);
        ShowLoop.Add(star.transform, ShowLoopKind.Scale, new Vector3(1.5f), 0.5f, unscaled: true);
        // Time passes while the template is hidden; a swing running here would give the copy a
        // wrong starting pose.
        host.StepSeconds(0.25f);

        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        host.StepSeconds(0.25f);

        var shown = copy.transform.Find("Star")!;
        // Halfway through the 0.5 s swing the scale must have left 1 without passing the 1.5
        // target.
        Assert.InRange(shown.localScale.X, 1.1f, 1.5f);
        Assert.Equal(Vector3.One, star.transform.localScale);

        // hidden, it drops the swing and shows again from its first pose
        copy.SetActive(false);
        Assert.Equal(Vector3.One, shown.localScale);
        copy.SetActive(true);
        host.StepSeconds(0.5f);
        // A full 0.5 s after showing again it is near its peak, which fits only a swing begun
        // afresh.
        Assert.InRange(shown.localScale.X, 1.4f, 1.5f);
    }

    [Fact]
    public void AddedToAShowingObjectItSwingsAtOnceFromWhereItStood()
    {
        using var host = new HeadlessHost();
        var badge = new GameObject("Badge");
        badge.transform.localScale = new Vector3(2f);
        ShowLoop.Add(badge.transform, ShowLoopKind.Rotate, new Vector3(0f, 0f, 10f), 0.5f, unscaled: false);
        host.StepSeconds(0.5f);
        // Rotation leaves the scale of 2 alone.
        Assert.Equal(new Vector3(2f), badge.transform.localScale);
        Assert.NotEqual(Quaternion.Identity, badge.transform.localRotation);
    }
}
