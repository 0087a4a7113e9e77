/*
 * Turns engine meshes into raylib meshes on demand and keeps them by mesh id. Get compares the
 * stored version with the mesh's current one and, on a mismatch, frees the old copy and uploads
 * every sub-mesh again. UploadSubmesh renumbers the vertices each piece uses, converts them to
 * raylib's space and starts a new piece before indices outgrow 16 bits. The cache owns what it
 * returns: arrays from Get are dead once the mesh changes and is fetched again, is forgotten, or
 * the cache is disposed.
 */
using Rl = Raylib_cs;

namespace Skillet.Desktop;

/// <summary>
/// GPU copies of engine meshes, one list of raylib meshes per sub-mesh (split where a piece would pass the
/// 16-bit index limit). Re-uploaded when a mesh's version changes.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public int Version;
        public Rl.Mesh[][] Parts = [];
    }

    private readonly Dictionary<int, Entry> _entries = new();

    public Rl.Mesh[] Get(Mesh mesh, int submesh)
    {
        if (!_entries.TryGetValue(mesh.Id, out var e) || e.Version != mesh.Version)
        {
            if (e is not null) Release(e);
            e = new Entry { Version = mesh.Version, Parts = Upload(mesh) };
            _entries[mesh.Id] = e;
        }
        // A sub-mesh index past the end gives an empty array, which callers treat as nothing to
        // draw.
        return submesh < e.Parts.Length ? e.Parts[submesh] : [];
    }

    /// <summary>Releases the GPU copy of a mesh that will not be drawn again.</summary>
    public void Forget(Mesh mesh)
    {
        if (!_entries.Remove(mesh.Id, out var e)) return;
        Release(e);
    }

    private static Rl.Mesh[][] Upload(Mesh mesh)
    {
        var parts = new Rl.Mesh[mesh.subMeshCount][];
        for (var s = 0; s < mesh.subMeshCount; s++) parts[s] = UploadSubmesh(mesh, mesh.GetTriangles(s));
        return parts;
    }

    private static Rl.Mesh[] UploadSubmesh(Mesh mesh, int[] tris)
    {
        var result = new List<Rl.Mesh>();
        var verts = mesh.vertices;
        var norms = mesh.normals;
        var uvs = mesh.uv;
        var cols = mesh.colors;
        // map takes a source vertex to its index in the current piece, pv lists the source
        // vertices in that order, and pi holds the triangles. Corners 7, 9, 12 and 9, 7, 15 give
        // pv 7, 9, 12, 15 and pi 0, 1, 2, 1, 0, 3.
        var map = new Dictionary<int, int>();
        var pv = new List<int>();
        var pi = new List<ushort>();
        void Flush()
        {
            if (pi.Count == 0) return;
            var m = new Rl.Mesh(pv.Count, pi.Count / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocColors();
            m.AllocIndices();
            var vs = m.VerticesAs<Vector3>();
            var ns = m.NormalsAs<Vector3>();
            var ts = m.TexCoordsAs<Vector2>();
            var cs = m.ColorsAs<Rl.Color>();
            for (var i = 0; i < pv.Count; i++)
            {
                var src = pv[i];
                vs[i] = Coords.ToRl(verts[src]);
                // Attributes shorter than the vertex array are filled in: normal up, zero texture
                // coordinates, white.
                ns[i] = src < norms.Length ? Coords.ToRl(norms[src]) : Vector3.UnitY;
                ts[i] = src < uvs.Length ? uvs[src] : Vector2.Zero;
                cs[i] = src < cols.Length ? Coords.ToRl(cols[src]) : Rl.Color.White;
            }
            var idx = m.IndicesAs<ushort>();
            // Mirroring Z flips the winding; swap two corners so that front faces stay front faces.
            for (var i = 0; i < pi.Count; i += 3)
            {
                // Corners 0, 1, 2 are written as 0, 2, 1.
                idx[i] = pi[i];
                idx[i + 1] = pi[i + 2];
                idx[i + 2] = pi[i + 1];
            }
            Rl.Raylib.UploadMesh(ref m, false);
            result.Add(m);
            // The next piece numbers its vertices from 0 again, so nothing may carry over.
            map.Clear();
            pv.Clear();
            pi.Clear();
        }
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            // Checked between triangles, so none is split across pieces; a piece ends with at most
            // 65003 vertices, within ushort range.
            if (pv.Count > 65000) Flush();
            for (var k = 0; k < 3; k++)
            {
                var src = tris[t + k];
                // A bad index drops its whole triangle: the loop below trims pi back to a multiple
                // of three, for example from 11 entries to 9.
                if (src < 0 || src >= verts.Length) continue;
                if (!map.TryGetValue(src, out var local))
                {
                    local = pv.Count;
                    map[src] = local;
                    pv.Add(src);
                }
                pi.Add((ushort)local);
            }
            while (pi.Count % 3 != 0) pi.RemoveAt(pi.Count - 1);
        }
        // Uploads the remainder, which for most meshes is the only piece.
        Flush();
        return result.ToArray();
    }

    private static void Release(Entry e)
    {
        foreach (var part in e.Parts)
            foreach (var m in part)
                Rl.Raylib.UnloadMesh(m);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        // Emptied so that a second Dispose does not unload the same meshes twice.
        _entries.Clear();
    }
}
