using System.Numerics;
using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;

namespace Savorvale.Anim.Story;

/// <summary>
/// A story character built from its layered rig (<see cref="StoryRigBuilder"/>): it breathes and sways, blinks,
/// moves its mouth while speaking, and changes face, outfit and arm pose on request. Everything is moved by hand
/// each frame from pictures resolved when the rig is built, so nothing is allocated while it plays.
/// </summary>
public abstract class StoryCharacter : UsableFunction
{
    public const float BlinkSeconds = 0.12f;

    /// <summary>The rig's joints (body, head, arms), whose pose <see cref="SavePosition"/> keeps.</summary>
    public List<Transform> bones = new();
    public Vector2[] bonesPosition = [];
    public float[] bonesRotation = [];

    /// <summary>Breathing and swaying every frame; blinking and speaking go on without it.</summary>
    public const float CalmSwayStepDegrees = 0.25f;
    public const float CalmBreathStep = 0.002f;

    public bool alwaysUpdate = true;

    private sealed class Part
    {
        public string name = "";
        public GameObject go = null!;
        public ISpriteTarget target = null!;
        public Vector2 pivot;
        public Sprite? dressed;
        public bool optional;
    }

    private sealed class Face
    {
        public string name = "";
        public (int Part, Sprite Sprite)[] sets = [];
        public bool[] shown = [];
        public float[] pose = [];
    }

    private Part[] _parts = [];
    private Face[] _faces = [];
    private (int Part, Sprite Sprite)[][] _outfits = [];
    private Sprite[] _talk = [];
    // Every copy of each rig bone (one per part it carries).
    private Transform[][] _boneCopies = [];
    private float[] _poseNow = [];
    private int _mouth = -1, _eyes = -1, _eyesClosed = -1, _head = -1, _body = -1;
    private Face? _face;
    private Sprite? _mouthRest;
    private float _time, _blinkIn = 3f, _blinkLeft, _talkTimer;
    private int _talkStep;

    /// <summary>The expressions of this character, in value order.</summary>
    public abstract IReadOnlyList<string> ExpressionNames { get; }

    public bool Speaking { get; private set; }

    /// <summary>1 to 3: which mouth rhythm the speaking animation uses.</summary>
    public int SpeakingID { get; private set; }

    public string ExpressionName => _face?.name ?? "";

    public int Outfit { get; private set; }

    public bool IsBlinking => _blinkLeft > 0f;

    public bool IsBuilt => _parts.Length > 0;

    /// <summary>The part object of this name under the rig, or null.</summary>
    public GameObject? PartObject(string name)
    {
        foreach (var p in _parts)
            if (p.name == name) return p.go;
        return null;
    }

    /// <summary>The picture a part shows now.</summary>
    public string? PartSprite(string name)
    {
        foreach (var p in _parts)
            if (p.name == name) return p.target.Sprite?.Path;
        return null;
    }

    /// <summary>Takes the parts the builder made and resolves every picture the rig can show.</summary>
    internal void Attach(StoryRig rig, IReadOnlyList<(StoryRigPart Data, GameObject Go, ISpriteTarget Target, Vector2 Pivot)> parts,
        IReadOnlyList<List<Transform>> boneCopies, SpriteLibrary sprites)
    {
        _parts = new Part[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            var (data, go, target, pivot) = parts[i];
            _parts[i] = new Part { name = data.name, go = go, target = target, pivot = pivot, dressed = target.Sprite, optional = data.optional };
            if (data.optional) go.SetActive(false);
        }
        _mouth = IndexOf("Mouth");
        _eyes = IndexOf("Eyes");
        _eyesClosed = IndexOf("EyesClosed");
        if (_eyesClosed >= 0) _parts[_eyesClosed].go.SetActive(false);
        _boneCopies = boneCopies.Select(c => c.ToArray()).ToArray();
        bones = boneCopies.SelectMany(c => c).ToList();
        _poseNow = new float[boneCopies.Count];
        _head = rig.bones.FindIndex(b => b.name == "Head");
        _body = rig.bones.FindIndex(b => b.name == "Body");

        Sprite Resolve(int part, string path) => sprites.Get(path, _parts[part].pivot);
        _talk = _mouth < 0 ? [] : rig.talk.Select(t => Resolve(_mouth, t)).ToArray();
        _outfits = rig.outfits.Select(o => o.parts.Where(kv => IndexOf(kv.Key) >= 0).Select(kv => (IndexOf(kv.Key), Resolve(IndexOf(kv.Key), kv.Value))).ToArray()).ToArray();
        _faces = rig.expressions.Select(e => new Face
        {
            name = e.name,
            sets = e.parts.Where(kv => IndexOf(kv.Key) >= 0).Select(kv => (IndexOf(kv.Key), Resolve(IndexOf(kv.Key), kv.Value))).ToArray(),
            shown = _parts.Select(p => e.show.Contains(p.name)).ToArray(),
            pose = rig.bones.Select(b => e.pose.TryGetValue(b.name, out var a) ? a : 0f).ToArray(),
        }).ToArray();
        if (_faces.Length > 0) ApplyFace(_faces[0]);
        ScheduleBlink();
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _parts.Length; i++)
            if (_parts[i].name == name) return i;
        return -1;
    }

    /// <summary>Shows the face of this name; false (nothing changes) for a name the rig does not have.</summary>
    public bool SetExpression(string name)
    {
        foreach (var f in _faces)
            if (f.name == name) { ApplyFace(f); return true; }
        return false;
    }

    /// <summary>The animator trigger of an expression, as the story's events name it.</summary>
    public static string ExpressionTrigger(string name) => "Exp_" + name;

    private void ApplyFace(Face face)
    {
        _face = face;
        for (var i = 0; i < _parts.Length; i++)
        {
            var p = _parts[i];
            p.target.Sprite = p.dressed;
            if (p.optional) p.go.SetActive(face.shown[i]);
        }
        foreach (var (part, sprite) in face.sets) _parts[part].target.Sprite = sprite;
        _mouthRest = _mouth >= 0 ? _parts[_mouth].target.Sprite : null;
    }

    /// <summary>Dresses the rig in outfit <paramref name="outfit"/> (0 the first); the face stays.</summary>
    public void ChangeOutfits(int outfit)
    {
        if (outfit < 0 || outfit >= _outfits.Length) return;
        Outfit = outfit;
        foreach (var (part, sprite) in _outfits[outfit]) _parts[part].dressed = sprite;
        if (_face != null) ApplyFace(_face);
    }

    public void SpeakingStart()
    {
        SpeakingID = GameObject == null ? 1 : Host.Random.Range(1, 4);
        Speaking = true;
        _talkStep = 0;
        _talkTimer = 0f;
    }

    public void SpeakingStop()
    {
        Speaking = false;
        if (_mouth >= 0 && _mouthRest != null) _parts[_mouth].target.Sprite = _mouthRest;
    }

    /// <summary>Stops the breathing and swaying (blinking and speaking go on).</summary>
    public void DisableAlwaysUpdate() => alwaysUpdate = false;

    public void SavePosition()
    {
        if (bones.Count == 0) { Host.Log.Error("Niciun bone"); return; }
        bonesPosition = bones.Select(b => b.Position).ToArray();
        bonesRotation = bones.Select(b => b.LocalRotation).ToArray();
    }

    public void ResetPosition()
    {
        if (bones.Count == 0 || bonesPosition.Length == 0) { Host.Log.Error("Niciun bone"); return; }
        for (var i = 0; i < bones.Count && i < bonesPosition.Length; i++)
        {
            bones[i].Position = bonesPosition[i];
            if (i < bonesRotation.Length) bones[i].LocalRotation = bonesRotation[i];
        }
    }

    // Mouth rhythms by speaking id: indices into the talk pictures, -1 the face's resting mouth.
    private static readonly int[][] Rhythms = [[0, 1, 0, -1], [1, 0, -1, 0], [0, -1, 1, -1]];
    private static readonly float[] RhythmSteps = [0.09f, 0.11f, 0.1f];

    protected override void Update()
    {
        // Breathing, swaying and blinking are idle life: on the ambient clock, like the park's (the frame's own
        // time while anything else moves, as during a dialog).
        var dt = Host.Ambient.DeltaTime;
        _time += dt;
        Blink(dt);
        if (Speaking && _mouth >= 0 && _talk.Length > 0)
        {
            var rhythm = Rhythms[(SpeakingID - 1) % Rhythms.Length];
            if ((_talkTimer -= dt) <= 0f)
            {
                _talkTimer += RhythmSteps[(SpeakingID - 1) % RhythmSteps.Length];
                var step = rhythm[_talkStep++ % rhythm.Length];
                _parts[_mouth].target.Sprite = step < 0 || step >= _talk.Length ? _mouthRest : _talk[step];
            }
        }
        Pose(dt);
    }

    private void Pose(float dt)
    {
        var ease = MathF.Min(1f, dt * 9f);
        for (var i = 0; i < _boneCopies.Length; i++)
        {
            var target = _face != null && i < _face.pose.Length ? _face.pose[i] : 0f;
            _poseNow[i] += (target - _poseNow[i]) * ease;
            var sway = 0f;
            if (alwaysUpdate)
            {
                if (i == _head) sway = 1.4f * MathF.Sin(_time * 1.5f) + (Speaking ? 2.2f * MathF.Sin(_time * 13f) : 0f);
                else if (i != _body) sway = 1.8f * MathF.Sin(_time * 1.9f + i);
            }
            var breathing = 0.012f * MathF.Sin(_time * 2f);
            // Calm (nobody speaking or touching anything), the idle sway and breath move in small steps, so a
            // portrait repaints a few times a second rather than on every ambient step.
            if (Host.Ambient.IsCalm)
            {
                sway = MathF.Round(sway / CalmSwayStepDegrees) * CalmSwayStepDegrees;
                breathing = MathF.Round(breathing / CalmBreathStep) * CalmBreathStep;
            }
            var breath = i == _body && alwaysUpdate ? new Vector2(1f, 1f + breathing) : Vector2.One;
            foreach (var t in _boneCopies[i])
            {
                t.LocalRotation = _poseNow[i] + sway;
                t.LocalScale = breath;
            }
        }
    }

    private void Blink(float dt)
    {
        if (_eyesClosed < 0) return;
        if (_blinkLeft > 0f)
        {
            if ((_blinkLeft -= dt) <= 0f) ScheduleBlink();
        }
        else if ((_blinkIn -= dt) <= 0f) _blinkLeft = BlinkSeconds;
        var closed = _blinkLeft > 0f;
        if (_parts[_eyesClosed].go.ActiveSelf != closed)
        {
            _parts[_eyesClosed].go.SetActive(closed);
            if (_eyes >= 0) _parts[_eyes].go.SetActive(!closed);
        }
    }

    private void ScheduleBlink()
    {
        _blinkLeft = 0f;
        _blinkIn = GameObject == null ? 3f : Host.Random.Range(2.2f, 4.8f);
    }
}
