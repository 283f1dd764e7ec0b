using Brimzel.Content;
using Brimzel.Shared;

namespace Brimzel.LevelGen;

public static partial class LevelGenerator
{
    private sealed partial class Generation
    {
        /// <summary>
        /// Level 0: steering first, then colours and one gate, then a while of collecting until the
        /// rainbow, and a stretch of mixed colours to run through in it. No hazard, no diamond.
        /// </summary>
        private void Tutorial(float finish)
        {
            // Steering: groups of the runner's colour in the middle, then left, then right.
            CrowdLine(30, 0, ColorNames.Pink, 3);
            CrowdLine(58, -4.5f, ColorNames.Pink, 3);
            CrowdLine(86, 4.5f, ColorNames.Pink, 3);
            // Colours: the runner's own beside another, to be passed by.
            CrowdLine(116, -4, ColorNames.Pink, 3);
            CrowdLine(116, 4, ColorNames.Green, 3);
            // A gate across the whole track changes the colour, and which crowd is wanted.
            Gate(0, 2 * LevelFile.TrackHalfWidth, 146, ColorNames.Yellow);
            current = ColorNames.Yellow;
            CrowdLine(164, 0, current, 3);
            CrowdLine(190, 4, current, 3);
            CrowdLine(190, -4, ColorNames.Pink, 3);
            CrowdLine(216, -4, current, 3);
            CrowdLine(216, 4, ColorNames.Green, 3);
            CrowdLine(240, 0, current, 3);
            // After a good while of collecting the bar is full: in the rainbow every colour counts.
            string[] mixed = { ColorNames.Pink, ColorNames.Green, ColorNames.Yellow };
            var k = 0;
            for (var z = 266f; z < finish - 15; z += 24, k++)
            {
                CrowdLine(z, -4, mixed[k % 3], 3);
                CrowdLine(z, 4, mixed[(k + 1) % 3], 3);
            }
        }
    }
}
