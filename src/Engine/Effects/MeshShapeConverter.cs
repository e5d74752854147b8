using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.Effects;

/// <summary>
/// Morphs between model objects kept in a ring. <see cref="Upgrade"/> hides the first two models, shows a
/// stand-in mesh that blends from the first model's shape (and placement) into the second's over
/// <see cref="Duration"/> seconds of game time, then shows the second model; the ring turns by one at
/// once. Both shapes are resampled onto the same sphere of directions, so models of any vertex counts
/// blend. <see cref="IsBusy"/> holds from the step until its morph ends; a step during a morph starts
/// from the shape shown at that moment. The ring's first model is the one shown when idle.
/// </summary>
public sealed class MeshShapeConverter : Behaviour
{
    private readonly Dictionary<GameObject, (long Signature, Vector3[] Points)> _shapes = [];
    private readonly MeshShapeSampler _sampler = new();
    // Room for a model's renderers, so showing a model in the first frame or in play grows nothing.
    private readonly List<Renderer> _scratch = new(64);
    private Vector3[] _directions = [];
    private Vector3[] _from = [];
    private Vector3[] _to = [];
    private Transform? _fromPlace;
    private Transform? _toPlace;
    private GameObject? _target;
    private MeshRenderer? _display;
    private float _elapsed;

    /// <summary>The ring of model objects, first shown first.</summary>
    public List<GameObject> Models { get; } = [];

    /// <summary>Seconds of game time one morph takes.</summary>
    public float Duration { get; set; } = 0.2f;

    /// <summary>Subdivisions of the sampling sphere (3 gives 642 points); set before the first step.</summary>
    public int Detail { get; set; } = 3;

    public bool IsBusy { get; private set; }

    /// <summary>0..1 through the current morph; 1 when idle.</summary>
    public float Progress => IsBusy && Duration > 0f ? Math.Min(1f, _elapsed / Duration) : 1f;

    /// <summary>The stand-in that shows the blend; enabled only while busy.</summary>
    public MeshRenderer? Display => _display;

    /// <summary>Starts morphing the first model into the second, then moves the first to the end of the ring.</summary>
    public void Upgrade()
    {
        if (Models.Count == 0)
        {
            return;
        }

        var source = Models[0];
        var target = Models.Count > 1 ? Models[1] : null;
        Models.RemoveAt(0);
        Models.Add(source);
        if (source.IsAlive() && target.IsAlive() && source != target && BeginMorph(source, target))
        {
            Advance(0f);
        }
    }

    // Sampling costs a little and allocates: done with the scene's load rather than in its first frame or in play,
    // where a model sampled again (a jelly missing a part) is kept in a record made now.
    protected override void OnCreate()
    {
        SampleModels();
        ShapeSampleCache.Reserve(_directions.Length);
    }

    protected override void OnStart()
    {
        if (IsBusy)
        {
            return;
        }

        for (var i = 0; i < Models.Count; i++)
        {
            SetShown(Models[i], i == 0);
        }

        // Again, for a model whose meshes changed since it was created.
        SampleModels();
    }

    protected override void OnUpdate()
    {
        if (IsBusy)
        {
            Advance(Time.DeltaTime);
        }
    }

    private bool BeginMorph(GameObject source, GameObject target)
    {
        var targetShape = ShapeOf(target);
        if (targetShape is null)
        {
            return false;
        }

        var display = EnsureDisplay();
        if (IsBusy && _fromPlace.IsAlive() && _toPlace.IsAlive())
        {
            // Carry the shape shown now into the source's space, so the new morph starts where the old one is.
            var toSource = display.LocalToWorld * Invert(source.Transform.LocalToWorld);
            var shown = display.Mesh!.Positions;
            for (var i = 0; i < shown.Length; i++)
            {
                _from[i] = Vector3.Transform(shown[i], toSource);
            }
        }
        else if (ShapeOf(source) is { } sourceShape)
        {
            sourceShape.CopyTo(_from, 0);
            display.SharedMaterial = FirstMaterial(source) ?? FirstMaterial(target);
        }
        else
        {
            return false;
        }

        targetShape.CopyTo(_to, 0);
        _fromPlace = source.Transform;
        _toPlace = target.Transform;
        _target = target;
        SetShown(source, false);
        SetShown(target, false);
        display.Enabled = true;
        _elapsed = 0f;
        IsBusy = true;
        return true;
    }

    private void Advance(float seconds)
    {
        _elapsed += seconds;
        if (!_fromPlace.IsAlive() || !_toPlace.IsAlive())
        {
            Finish();
            return;
        }

        var t = Progress;
        var blend = t * t * (3f - (2f * t));
        var display = _display!;
        var worldToDisplay = Invert(display.LocalToWorld);
        var fromMatrix = _fromPlace.LocalToWorld * worldToDisplay;
        var toMatrix = _toPlace.LocalToWorld * worldToDisplay;
        var mesh = display.Mesh!;
        var positions = mesh.Positions;
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = Vector3.Lerp(Vector3.Transform(_from[i], fromMatrix), Vector3.Transform(_to[i], toMatrix), blend);
        }

        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        if (t >= 1f)
        {
            Finish();
        }
    }

    private void Finish()
    {
        IsBusy = false;
        _display!.Enabled = false;
        if (_target.IsAlive())
        {
            SetShown(_target, true);
        }

        _fromPlace = _toPlace = null;
        _target = null;
    }

    private MeshRenderer EnsureDisplay()
    {
        if (_display.IsAlive())
        {
            return _display;
        }

        var (directions, triangles) = IcosphereTopology.Build(Detail);
        _directions = directions;
        _from = new Vector3[directions.Length];
        _to = new Vector3[directions.Length];
        _shapes.Clear();
        var holder = new GameObject($"{Name} morph", Transform);
        _display = holder.AddComponent<MeshRenderer>();
        _display.Mesh = new Mesh((Vector3[])directions.Clone(), triangles, name: $"{Name} morph");
        _display.Enabled = false;
        return _display;
    }

    /// <summary>The model's shape on the sampling directions, resampled only when its meshes changed.</summary>
    private Vector3[]? ShapeOf(GameObject model)
    {
        if (!model.IsAlive())
        {
            return null;
        }

        EnsureDisplay();
        var signature = _sampler.Signature(model);
        if (_shapes.TryGetValue(model, out var cached) && cached.Signature == signature)
        {
            return cached.Points;
        }

        // A model sampled again (its meshes changed) is written into the array it already has.
        var points = cached.Points is { } kept && kept.Length == _directions.Length ? kept : new Vector3[_directions.Length];
        if (!_sampler.Sample(model, _directions, points))
        {
            _shapes.Remove(model);
            return null;
        }

        _shapes[model] = (signature, points);
        return points;
    }

    private void SampleModels()
    {
        foreach (var model in Models)
        {
            ShapeOf(model);
        }
    }

    private void SetShown(GameObject model, bool shown)
    {
        if (!model.IsAlive())
        {
            return;
        }

        model.GetComponentsInChildren(_scratch, includeInactive: true);
        foreach (var renderer in _scratch)
        {
            if (renderer != _display)
            {
                renderer.Enabled = shown;
            }
        }
    }

    private Material? FirstMaterial(GameObject model)
    {
        model.GetComponentsInChildren(_scratch, includeInactive: true);
        foreach (var renderer in _scratch)
        {
            if (renderer != _display && renderer.SharedMaterial is { } material)
            {
                return material;
            }
        }

        return null;
    }

    private static Matrix4x4 Invert(Matrix4x4 matrix) => Matrix4x4.Invert(matrix, out var inverse) ? inverse : Matrix4x4.Identity;
}
