using Engine.Core;
using Engine.Graphics;
using painting.CanvasTools.Types;

namespace painting.CanvasTools;

// The picture model: reading an info file and showing the unpainted picture.
public sealed partial class CanvasController
{
    /// <summary>Bytes of one pixel record in an info file: area, reference R, G, B, shading.</summary>
    public const int InfoRecordSize = 5;

    /// <summary>
    /// Reads the info file at <paramref name="folderPath"/> into the picture model: the area
    /// count, each area's reference colour, and one record per texture pixel for as many pixels
    /// as both the file and the canvas hold. A missing, empty or cut-short file leaves the model
    /// as it was.
    /// </summary>
    public void LoadImageInfo(string folderPath)
    {
        _imageName = folderPath ?? "";
        byte[]? bytes = InfoFileLoader?.Invoke(_imageName);
        if (bytes == null || bytes.Length == 0)
        {
            Log.Info("STRINGTABLE: " + _imageName + " file not found.");
            return;
        }
        int areas = bytes[0];
        if (bytes.Length < 1 + 3 * areas)
        {
            Log.Warning($"STRINGTABLE: {_imageName} is too short for its {areas} area colours.");
            return;
        }

        _numAreas = (byte)areas;
        OrigColorBank = new ColorByte[areas];
        _realColorBank = new ColorByte[areas];
        for (int j = 0; j < areas; j++)
        {
            OrigColorBank[j] = new ColorByte(bytes[1 + 3 * j], bytes[2 + 3 * j], bytes[3 + 3 * j]);
            _realColorBank[j] = j == 1 ? new ColorByte(0, 0, 0) : new ColorByte();
        }

        int start = 1 + 3 * areas;
        int records = Math.Min(_dataMask.Count, (bytes.Length - start) / InfoRecordSize);
        var file = bytes.AsSpan(start, records * InfoRecordSize);
        var area = _dataMask.Area;
        var dark = _dataMask.Dark;
        var reference = _dataMask.Default;
        for (int k = 0, i = 0; k < records; k++, i += InfoRecordSize)
        {
            area[k] = file[i];
            reference[k] = new Color32(file[i + 1], file[i + 2], file[i + 3], 255);
            dark[k] = file[i + 4];
        }
    }

    /// <summary>
    /// Makes the loaded picture look unpainted: area colours from 2 upward white, outline pixels
    /// black and protected, every other pixel white (without shading; a redraw follows).
    /// </summary>
    public void RefreshColoringImage()
    {
        for (int j = 2; j < _realColorBank.Length; j++)
        {
            var c = _realColorBank[j];
            c.R = c.G = c.B = 255;
        }

        var area = _dataMask.Area;
        var real = _dataMask.Real;
        var lines = LineMap.AsSpan();
        int n = Math.Min(area.Length, lines.Length);
        for (int i = 0; i < area.Length; i++)
        {
            bool outline = area[i] == 1;
            real[i] = outline ? ImageBitMap.Black : ImageBitMap.White;
            if (i < n) lines[i] = outline;
        }

        var texture = DrawingTexture;
        if (texture == null) return;
        var pixels = texture.PixelSpan;
        int shown = Math.Min(pixels.Length, real.Length);
        real[..shown].CopyTo(pixels);
        texture.Apply();
    }
}
