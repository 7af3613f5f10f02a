namespace Duskvale.Engine;

/// <summary>A scene in a bundle; <see cref="Scene.LoadAsync"/> opens its template.</summary>
public sealed record SceneAsset(Template Template);
