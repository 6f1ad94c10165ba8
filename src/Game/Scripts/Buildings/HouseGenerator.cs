/*
 * Lays a house out on a grid of whole-unit cells, counted from the position the object had in
 * Awake, so moving it later does not shift the result. Start runs the passes once, each turning
 * cell coordinates into pieces through Place. Nothing placed is remembered or removed, so a second
 * GenerateHouse call stacks another set on the first.
 */
using System.Numerics;
using Engine;

namespace Buildings;

/// <summary>
/// Builds a plain box house out of unit pieces when it starts: floor, four walls with an opening in the
/// middle column, a flat roof, a two-piece door and rows of windows on the side walls.
/// </summary>
public sealed class HouseGenerator : Behaviour
{
    public Template<Transform>? cubeTemplate;
    public Template<Transform>? windowTemplate;
    public Template<Transform>? doorTemplate;
    public int width = 10;
    public int height = 5;
    public int depth = 10;
    private Vector3 _startPosition;

    protected override void Awake() => _startPosition = transform.position;

    protected override void Start() => GenerateHouse();

    public void GenerateHouse()
    {
        GenerateFloor();
        GenerateWalls();
        GenerateRoof();
        GenerateDoor();
        GenerateWindows();
    }

    /// <summary>
    /// Integer division: width 10 gives column 5, with five columns to its left and four to its
    /// right.
    /// </summary>
    private int Middle => width / 2;

    public void GenerateFloor()
    {
        for (int x = 0; x < width; x++)
            for (int z = 0; z < depth; z++)
                Place(cubeTemplate, x, 0, z);
    }

    public void GenerateWalls()
    {
        for (int y = 1; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                if (x == Middle) continue;
                Place(cubeTemplate, x, y, 0);
                Place(cubeTemplate, x, y, depth - 1);
            }
            // Starts at 1 and stops before depth - 1 because the loop over x has already filled
            // the corners.
            for (int z = 1; z < depth - 1; z++)
            {
                Place(cubeTemplate, 0, y, z);
                Place(cubeTemplate, width - 1, y, z);
            }
        }
    }

    public void GenerateRoof()
    {
        for (int x = 0; x < width; x++)
            for (int z = 0; z < depth; z++)
                Place(cubeTemplate, x, height, z);
    }

    public void GenerateDoor()
    {
        Place(doorTemplate, Middle, 1, 0);
        Place(doorTemplate, Middle, 2, 0);
    }

    public void GenerateWindows()
    {
        if (height < 3) return;
        // With height 5 and depth 10 this gives y 2 and 4, z 2 and 5: four windows per side wall.
        for (int y = 2; y < height; y += 2)
            for (int z = 2; z < depth - 2; z += 3)
            {
                Place(windowTemplate, 0, y, z);
                Place(windowTemplate, width - 1, y, z);
            }
    }

    private void Place(Template<Transform>? template, int x, int y, int z)
    {
        // An unset template skips its pieces and leaves the other passes working.
        if (template == null) return;
        Instantiate(template, _startPosition + new Vector3(x, y, z), Quaternion.Identity, null);
    }
}
