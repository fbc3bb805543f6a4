using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Economy;

/// <summary>A bale bursting into pieces: its child pieces pop up, fly off and shrink away.</summary>
public sealed class BalePiecesManager : Component, IUpdate
{
    /// <summary>Kept for the scene data; the burst takes its force as an argument.</summary>
    public float speed = 50000f;

    /// <summary>The scale of the first piece, taken when the scene starts.</summary>
    public Vector3 firstScaleOfBalePiece = Vector3.One;

    /// <summary>Scales how long the pieces take to shrink (a tenth of it, in seconds).</summary>
    public float finishDelay = 1f;

    /// <summary>The bodies of the pieces.</summary>
    public List<Rigidbody> rigs = [];

    /// <summary>Shows the pieces and pushes them along the component's up direction.</summary>
    public void AddForceToChild(float _finishDelay, float _forceSpeed)
    {
        ScaleUp();
        var up = transform.up;
        for (var i = 0; i < rigs.Count; i++)
        {
            // Bodies here have unit mass, so the force of one frame is a change of velocity.
            rigs[i].velocity += up * (Time.deltaTime * GameRandom.Range(_forceSpeed - 2f, _forceSpeed + 2f));
        }

        finishDelay = _finishDelay;
    }

    /// <summary>Shows every piece at its full size.</summary>
    public void ScaleUp()
    {
        for (var i = 0; i < rigs.Count; i++)
        {
            var piece = rigs[i].transform;
            piece.gameObject.SetActive(true);
            piece.ScaleTo(firstScaleOfBalePiece, 0.01f).SetLink(piece.gameObject);
        }
    }

    /// <summary>Shrinks every piece away, then hides it back inside the bale at rest.</summary>
    public void ScaleDown()
    {
        for (var i = 0; i < rigs.Count; i++)
        {
            var rig = rigs[i];
            var piece = rig.transform;
            piece.ScaleTo(0f, finishDelay * 0.1f).SetLink(piece.gameObject).OnComplete(() =>
            {
                piece.gameObject.SetActive(false);
                var at = piece.localPosition;
                piece.localPosition = new Vector3(at.X, -0.15f, at.Z);
                rig.velocity = Vector3.Zero;
            });
        }
    }

    /// <summary>Development keys: P bursts once, O bursts every frame while held. Update phase.</summary>
    public void Update()
    {
        if (Input.GetKeyDown(Key.P) || Input.GetKey(Key.O))
        {
            AddForceToChild(2f, 5f);
        }
    }

    /// <summary>Collects the pieces and hides them.</summary>
    protected override void Start()
    {
        rigs.Clear();
        for (var i = 0; i < transform.childCount; i++)
        {
            var body = transform.GetChild(i).GetComponentInChildren<Rigidbody>(true);
            if (body is not null)
            {
                rigs.Add(body);
            }
        }

        if (transform.childCount > 0)
        {
            firstScaleOfBalePiece = transform.GetChild(0).localScale;
        }

        ScaleDown();
    }
}
