using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;

namespace PomeloGame.Garage;

/// <summary>A card list that pages horizontally, 425 canvas units a page.</summary>
public sealed class ItemListPage : Component
{
    /// <summary>Width of one page in canvas units.</summary>
    public const float PageWidth = 425f;

    private const float MoveTime = 0.1f;

    /// <summary>The last page index.</summary>
    public int maxPage = 1;

    /// <summary>The page shown.</summary>
    public int currentPage;

    private RectTransform? rect;

    /// <summary>Creation: takes the list's rectangle and goes to page 0.</summary>
    protected override void Awake()
    {
        rect = RectTransform.Of(gameObject);
        ChangePage(0);
    }

    /// <summary>Goes to a page.</summary>
    public void ChangePage(int page)
    {
        if (!gameObject.activeInHierarchy)
        {
            return;
        }

        currentPage = page;
        Move();
    }

    /// <summary>One page back (not before the first).</summary>
    public void PreviousPage() => ChangePage(Math.Max(0, currentPage - 1));

    /// <summary>One page on (not past <see cref="maxPage"/>).</summary>
    public void NextPage() => ChangePage(Math.Min(maxPage, currentPage + 1));

    private void Move() => rect?.AnchorMoveTo(new Vector2(currentPage * -PageWidth, 0f), MoveTime).SetLink(gameObject);
}
