/*
 * Stores recorded draw calls in a binary file and loads them back into a DrawRecording. The writer
 * holds each frame in a memory stream while it is built and sends new mesh and shader records
 * straight to the output, so a definition lands ahead of the frame that uses it. Calls come in the
 * order BeginFrame, then Mesh and Shapes, then EndFrame, with Dispose last. Reader and writer
 * share just the tags and the header constants, so a field added, moved or resized in one half
 * needs the same change in the other.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using NeonHarbor.Engine.RaylibHost;
using NeonHarbor.Engine.Rendering;

namespace NeonHarbor.RawReplay;

/// <summary>
/// The draw file: a header, then tagged records in the order they were met. A shader or a mesh is
/// written once, before the first frame that draws it; a frame refers to them by index. Little
/// endian throughout (<see cref="BinaryWriter"/>).
/// </summary>
internal static class DrawFile
{
    public const uint Magic = 0x5244484E; // "NHDR"
    public const int Version = 2;
    public const byte ShaderTag = 1;
    public const byte MeshTag = 2;
    public const byte FrameTag = 3;

    /// <summary>Reads a whole draw file into memory.</summary>
    /// <exception cref="InvalidDataException">It is not a draw file, or it ends in the middle of a record.</exception>
    public static DrawRecording Read(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream);
    }

    /// <summary>
    /// Needs a seekable stream, because the loop compares Position with Length to find the end; the
    /// reader closes the stream when it is done. A file with a header and no records gives an empty
    /// recording.
    /// </summary>
    public static DrawRecording Read(Stream stream)
    {
        using var r = new BinaryReader(stream);
        try
        {
            if (r.ReadUInt32() != Magic || r.ReadInt32() != Version)
            {
                throw new InvalidDataException("not a draw file of this version");
            }

            var rec = new DrawRecording();
            while (stream.Position < stream.Length)
            {
                switch (r.ReadByte())
                {
                    case ShaderTag:
                        // A shader's index is its place in this list, counted the same way as
                        // ShaderIndex counts it when writing.
                        rec.Shaders.Add(new RecordedShader(r.ReadBoolean(), r.ReadInt32(), r.ReadBoolean(), r.ReadString(), r.ReadString()));
                        break;
                    case MeshTag:
                        rec.Meshes.Add(ReadMesh(r));
                        break;
                    case FrameTag:
                        rec.Frames.Add(ReadFrame(r, rec));
                        break;
                    default:
                        throw new InvalidDataException($"unknown record at byte {stream.Position - 1}");
                }
            }

            return rec;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the draw file ends in the middle of a record");
        }
    }

    /// <summary>
    /// Both counts come first because they size the arrays; then follow whole blocks, 12 bytes a
    /// vertex for positions, 12 for normals, 4 for colours, and 2 bytes an index.
    /// </summary>
    private static RecordedMesh ReadMesh(BinaryReader r)
    {
        var vertices = r.ReadInt32();
        var indices = r.ReadInt32();
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var colors = new uint[vertices];
        var idx = new ushort[indices];
        ReadInto(r, MemoryMarshal.AsBytes(positions.AsSpan()));
        ReadInto(r, MemoryMarshal.AsBytes(normals.AsSpan()));
        ReadInto(r, MemoryMarshal.AsBytes(colors.AsSpan()));
        ReadInto(r, MemoryMarshal.AsBytes(idx.AsSpan()));
        return new RecordedMesh(positions, normals, colors, idx);
    }

    private static RecordedFrame ReadFrame(BinaryReader r, DrawRecording rec)
    {
        // The initializer runs top to bottom, and that order is the file's: swapping two lines
        // here would swap their values.
        var f = new RecordedFrame
        {
            Eye = ReadVector3(r),
            Forward = ReadVector3(r),
            Up = ReadVector3(r),
            FieldOfView = r.ReadSingle(),
            Aspect = r.ReadSingle(),
            Near = r.ReadSingle(),
            Far = r.ReadSingle(),
            Sky = r.ReadUInt32(),
            SunDirection = ReadVector3(r),
            SunColor = ReadVector3(r),
            Ambient = ReadVector3(r),
            Fog = new Vector2(r.ReadSingle(), r.ReadSingle()),
            SceneWidth = r.ReadInt32(),
            SceneHeight = r.ReadInt32(),
        };
        var draws = r.ReadInt32();
        for (var i = 0; i < draws; i++)
        {
            var mesh = r.ReadInt32();
            var shader = r.ReadInt32();
            // The cast to uint folds two tests into one: -1 becomes 4294967295, which is past the
            // end of either list. Checking here, against what has been read so far, lets the
            // replay index its arrays by these numbers directly.
            if ((uint)mesh >= (uint)rec.Meshes.Count || (uint)shader >= (uint)rec.Shaders.Count)
            {
                throw new InvalidDataException("a frame draws a mesh or shader not written before it");
            }

            var model = ReadMatrix(r);
            var color = r.ReadUInt32();
            var emissive = r.ReadBoolean();
            var lamps = r.ReadInt32();
            var places = new Vector4[lamps];
            var colors = new Vector3[lamps];
            ReadInto(r, MemoryMarshal.AsBytes(places.AsSpan()));
            ReadInto(r, MemoryMarshal.AsBytes(colors.AsSpan()));
            f.Draws.Add(new RecordedDraw(mesh, shader, model, color, emissive, places, colors));
        }

        f.ShapeShader = r.ReadInt32();
        for (var k = 0; k < RecordedFrame.ShapeKinds; k++)
        {
            var m = new Matrix4x4[r.ReadInt32()];
            ReadInto(r, MemoryMarshal.AsBytes(m.AsSpan()));
            f.Shapes[k] = m;
        }

        return f;
    }

    /// <summary>
    /// Fills the span from the raw bytes, or throws when the stream gives fewer than asked for. An
    /// empty span passes, as for a draw without lamps.
    /// </summary>
    private static void ReadInto(BinaryReader r, Span<byte> into)
    {
        if (r.Read(into) != into.Length)
        {
            throw new EndOfStreamException();
        }
    }

    private static Vector3 ReadVector3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        Matrix4x4 m = default;
        ReadInto(r, MemoryMarshal.AsBytes(new Span<Matrix4x4>(ref m)));
        return m;
    }
}

/// <summary>
/// Writes the renderer's draws to a draw file as they happen. Steady frames allocate nothing:
/// meshes and shaders are looked up by reference and value, and only a first sight writes them out.
/// </summary>
internal sealed class DrawFileWriter : IDrawRecorder, IDisposable
{
    private readonly BinaryWriter w;
    private readonly Dictionary<MeshData, int> meshes = new(1024, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<DrawnShader, int> shaders = [];
    // A frame's records, written once the frame is whole so a mesh or shader seen in it goes first.
    private readonly MemoryStream frame = new(1 << 20);
    private readonly BinaryWriter f;
    private Rgba[] scratch = new Rgba[MeshData.MaxVertices];
    /// <summary>
    /// The light of the current frame, kept because MeshIndex may have to bake a mesh in the middle
    /// of it.
    /// </summary>
    private SceneLight light;
    private int draws;
    private long drawCountAt;
    private int shapeShader = -1;
    private readonly Matrix4x4[][] shapes = new Matrix4x4[RecordedFrame.ShapeKinds][];
    private readonly int[] shapeCounts = new int[RecordedFrame.ShapeKinds];

    public DrawFileWriter(Stream into)
    {
        w = new BinaryWriter(into);
        f = new BinaryWriter(frame);
        w.Write(DrawFile.Magic);
        w.Write(DrawFile.Version);
        for (var k = 0; k < shapes.Length; k++)
        {
            shapes[k] = new Matrix4x4[256];
        }
    }

    public int Frames { get; private set; }

    public void BeginFrame(in DrawnView view)
    {
        // Setting the length to zero also brings the position back to zero, while the buffer keeps
        // its capacity for the next frame.
        frame.SetLength(0);
        light = view.Light;
        draws = 0;
        shapeShader = -1;
        Array.Clear(shapeCounts);
        Write(f, view.Eye);
        Write(f, view.Forward);
        Write(f, view.Up);
        f.Write(view.FieldOfView);
        f.Write(view.Aspect);
        f.Write(view.Near);
        f.Write(view.Far);
        f.Write(Pack(view.Sky));
        Write(f, view.Light.SunDirection);
        Write(f, view.Light.SunColor);
        Write(f, view.Light.Ambient);
        f.Write(view.Fog.X);
        f.Write(view.Fog.Y);
        f.Write(view.SceneWidth);
        f.Write(view.SceneHeight);
        // The view fields before this take 108 bytes, so the placeholder 0 goes to offset 108 and
        // the first draw starts at 112. EndFrame puts the real count there.
        drawCountAt = frame.Position;
        f.Write(0);
    }

    public void Mesh(MeshData mesh, bool baked, in Matrix4x4 model, Rgba color, bool emissive, DrawnShader shader, ReadOnlySpan<Vector4> lampPlaces, ReadOnlySpan<Vector3> lampColors)
    {
        // May write a mesh record to w, while the index goes to f; that split keeps a new mesh
        // ahead of the unfinished frame.
        f.Write(MeshIndex(mesh, baked));
        f.Write(ShaderIndex(shader));
        f.Write(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in model)));
        f.Write(Pack(color));
        f.Write(emissive);
        f.Write(lampPlaces.Length);
        f.Write(MemoryMarshal.AsBytes(lampPlaces));
        f.Write(MemoryMarshal.AsBytes(lampColors));
        draws++;
    }

    /// <summary>
    /// The matrices are copied because they are written after the static draws, at EndFrame, and a
    /// span cannot be stored in a field until then. A second batch of the same kind in one frame
    /// replaces the first.
    /// </summary>
    public void Shapes(ShapeMesh kind, ReadOnlySpan<Matrix4x4> packed)
    {
        shapeShader = ShaderIndex(new DrawnShader(Instanced: true, Lamps: 0, Baked: false));
        var k = (int)kind;
        if (shapes[k].Length < packed.Length)
        {
            // Doubling leaves room for growth: a batch of 300 replaces the 256-entry array with
            // one of 600. The old contents need no copying, as the batch overwrites them.
            shapes[k] = new Matrix4x4[packed.Length * 2];
        }

        packed.CopyTo(shapes[k]);
        shapeCounts[k] = packed.Length;
    }

    public void EndFrame()
    {
        f.Write(shapeShader);
        for (var k = 0; k < shapes.Length; k++)
        {
            f.Write(shapeCounts[k]);
            f.Write(MemoryMarshal.AsBytes(shapes[k].AsSpan(0, shapeCounts[k])));
        }

        f.Flush();
        // Taken after the last write, since growth swaps the buffer for a new one. It can be
        // longer than the data, so the write below is limited to frame.Length.
        var bytes = frame.GetBuffer();
        BitConverter.TryWriteBytes(bytes.AsSpan((int)drawCountAt, sizeof(int)), draws);
        w.Write(DrawFile.FrameTag);
        w.Write(bytes, 0, (int)frame.Length);
        Frames++;
    }

    /// <summary>
    /// Disposing w also closes the stream given to the constructor. A frame without its EndFrame is
    /// still in memory and is not written.
    /// </summary>
    public void Dispose()
    {
        w.Flush();
        w.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// The count before the add is the new index, which matches the reader's list because records
    /// are read in the order written. The baked flag matters at the first sight of a mesh; later
    /// calls return the stored index, and the colours written then stand.
    /// </summary>
    private int MeshIndex(MeshData mesh, bool baked)
    {
        if (meshes.TryGetValue(mesh, out var index))
        {
            return index;
        }

        index = meshes.Count;
        meshes.Add(mesh, index);
        w.Write(DrawFile.MeshTag);
        w.Write(mesh.VertexCount);
        w.Write(mesh.Indices.Length);
        w.Write(MemoryMarshal.AsBytes(mesh.Positions));
        w.Write(MemoryMarshal.AsBytes(mesh.Normals));
        if (baked)
        {
            // The colours the game uploaded: the light it was first drawn under, baked in.
            if (scratch.Length < mesh.VertexCount)
            {
                scratch = new Rgba[mesh.VertexCount];
            }

            BakedLight.Bake(mesh, light, scratch);
            w.Write(MemoryMarshal.AsBytes(scratch.AsSpan(0, mesh.VertexCount)));
        }
        else
        {
            w.Write(MemoryMarshal.AsBytes(mesh.Colors));
        }

        w.Write(MemoryMarshal.AsBytes(mesh.Indices));
        return index;
    }

    /// <summary>
    /// Variants compare by value, so a fresh DrawnShader with equal settings finds the old index
    /// and Sources is not called again.
    /// </summary>
    private int ShaderIndex(DrawnShader shader)
    {
        if (shaders.TryGetValue(shader, out var index))
        {
            return index;
        }

        index = shaders.Count;
        shaders.Add(shader, index);
        var (vertex, fragment) = shader.Sources();
        w.Write(DrawFile.ShaderTag);
        w.Write(shader.Instanced);
        w.Write(shader.Lamps);
        w.Write(shader.Baked);
        w.Write(vertex);
        w.Write(fragment);
        return index;
    }

    /// <summary>
    /// R 1, G 2, B 3, A 255 gives 0xFF030201, stored as the bytes 1, 2, 3, 255, which
    /// Replayer.ToColor unpacks again.
    /// </summary>
    private static uint Pack(Rgba c) => c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);

    private static void Write(BinaryWriter to, Vector3 v)
    {
        to.Write(v.X);
        to.Write(v.Y);
        to.Write(v.Z);
    }
}
