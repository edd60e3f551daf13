namespace SlapDuel.Engine.Rendering;

/// <summary>What the engine asks of a drawing backend outside the regular end-of-frame render.</summary>
public interface IGraphicsBackend
{
    /// <summary>Draws one camera now, into its target texture (a portrait icon, a one-off snapshot).</summary>
    void RenderCamera(Camera camera);

    /// <summary>Frees whatever the backend made for a render texture.</summary>
    void ReleaseTexture(RenderTexture texture);
}
