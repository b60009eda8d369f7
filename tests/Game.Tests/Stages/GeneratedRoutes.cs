// Made by "StageTool generate" with the stages it describes; generate again rather than edit.
namespace Sparkhop.Game.Tests.Stages;

/// <summary>The way through each generated stage, from the segments it was put together from.</summary>
internal static class GeneratedRoutes
{
    public static readonly Dictionary<int, StageRoute> All = new()
    {
        // Honey Downs
        [13] = new(0, Leg.Go(27.5f), Leg.Clear(30, 31), Leg.Go(42.5f), Leg.Clear(45, 46)),
        // Sunny Meadow
        [14] = new(0, Leg.Go(42), Leg.Clear(48, 49), Leg.Go(58.5f), Leg.Clear(61, 62)),
        // Daisy Meadow
        [15] = new(0, Leg.Go(26), Leg.Clear(29, 30), Leg.Go(60), Leg.Clear(66, 67)),
        // Fern Timberland
        [16] = new(0, Leg.Go(16.5f), Leg.Clear(18, 19), Leg.Go(48), Leg.Clear(51, 52), Leg.Go(79), Leg.Clear(82, 83), Leg.Go(94), Leg.Clear(100, 101)),
        // Tangled Woods
        [17] = new(0, Leg.Go(39), Leg.Clear(42, 43), Leg.Go(68), Leg.Clear(74, 75)),
        // Whispering Timberland
        [18] = new(0, Leg.Go(25), Leg.Clear(28, 29), Leg.Go(65.5f), Leg.Clear(67, 68), Leg.Go(76), Leg.Clear(82, 83)),
        // Shady Timberland
        [19] = new(0, Leg.Go(40.5f), Leg.Clear(42, 43), Leg.Go(82.5f), Leg.Clear(84, 85)),
        // Fern Thicket
        [20] = new(0, Leg.Go(27), Leg.Clear(30, 31), Leg.Go(46.5f), Leg.Clear(48, 49), Leg.Go(72.5f), Leg.Clear(75, 76), Leg.Go(79.5f), Leg.Clear(82, 83), Leg.Go(100.5f), Leg.Clear(102, 103)),
        // Old Woods
        [21] = new(0, Leg.Go(51.5f), Leg.Clear(54, 55), Leg.Go(62), Leg.Clear(65, 66), Leg.Go(80.5f), Leg.Clear(82, 83), Leg.Go(91), Leg.Clear(94, 95)),
        // Old Grove
        [22] = new(0, Leg.Go(32), Leg.Clear(38, 39), Leg.Go(48.5f), Leg.Clear(51, 52)),
        // Fern Glade
        [23] = new(0, Leg.Go(23.5f), Leg.Clear(26, 27), Leg.Go(30.5f), Leg.Clear(33, 34), Leg.Go(68.5f), Leg.Clear(70, 71), Leg.Go(80), Leg.Clear(86, 87)),
        // Mossy Grove
        [24] = new(0, Leg.Go(31), Leg.Clear(34, 35), Leg.Go(57.5f), Leg.Clear(60, 61), Leg.Go(64.5f), Leg.Clear(67, 68), Leg.Go(83.5f), Leg.Clear(86, 87), Leg.Go(114.5f), Leg.Clear(118, 119)),
        // Shady Glade
        [25] = new(0, Leg.Go(26.5f), Leg.Clear(29, 30), Leg.Go(37), Leg.Clear(40, 41), Leg.Go(76.5f), Leg.Clear(79, 80), Leg.Go(87), Leg.Clear(90, 91), Leg.Go(99.5f), Leg.Clear(102, 103), Leg.Go(106.5f), Leg.Clear(109, 110)),
        // Mossy Timberland
        [26] = new(0, Leg.Go(43.5f), Leg.Clear(45, 46), Leg.Go(55), Leg.Clear(61, 62), Leg.Go(94), Leg.Clear(97, 98)),
        // Old Thicket
        [27] = new(0, Leg.Go(30.5f), Leg.Clear(32, 33), Leg.Go(67.5f), Leg.Clear(69, 70), Leg.Go(87.5f), Leg.Clear(90, 91), Leg.Go(98), Leg.Clear(101, 102)),
        // Shady Grove
        [28] = new(0, Leg.Go(42), Leg.Clear(48, 49), Leg.Go(58.5f), Leg.Clear(61, 62), Leg.Go(69), Leg.Clear(72, 73), Leg.Go(85.5f), Leg.Clear(87, 88), Leg.Go(95.5f), Leg.Clear(98, 99), Leg.Go(102.5f), Leg.Clear(105, 106)),
        // Tangled Thicket
        [29] = new(0, Leg.Go(30.5f), Leg.Clear(33, 34), Leg.Go(41), Leg.Clear(44, 45), Leg.Go(55.5f), Leg.Clear(58, 59), Leg.Go(76.5f), Leg.Clear(79, 80), Leg.Go(83.5f), Leg.Clear(86, 87)),
        // Shady Hollow
        [30] = new(0, Leg.Go(31.5f), Leg.Clear(34, 35), Leg.Go(42), Leg.Clear(45, 46), Leg.Go(54.5f), Leg.Clear(61, 62), Leg.Go(62.5f), Leg.Clear(68, 69), Leg.Go(80.5f), Leg.Clear(84, 85), Leg.Go(113.5f), Leg.Clear(115, 116)),
        // Shady Woods
        [31] = new(0, Leg.Go(28.5f), Leg.Clear(31, 32), Leg.Go(35.5f), Leg.Clear(38, 39), Leg.Go(54.5f), Leg.Clear(57, 58), Leg.Go(69.5f), Leg.Clear(72, 73), Leg.Go(80), Leg.Clear(83, 84), Leg.Go(98.5f), Leg.Clear(100, 101)),
        // Red Mesa
        [32] = new(0, Leg.Go(17.5f), Leg.Clear(19, 20), Leg.Go(60.5f), Leg.Clear(63, 64), Leg.Go(67.5f), Leg.Clear(70, 71), Leg.Go(86), Leg.Clear(92, 93), Leg.Go(101.5f), Leg.Clear(105, 106)),
        // Crooked Ravine
        [33] = new(0, Leg.Go(28.5f), Leg.Clear(31, 32), Leg.Go(64.5f), Leg.Clear(66, 67), Leg.Go(73.5f), Leg.Clear(76, 77), Leg.Go(80.5f), Leg.Clear(83, 84)),
        // Rocky Ravine
        [34] = new(0, Leg.Go(45.5f), Leg.Clear(47, 48), Leg.Go(56.5f), Leg.Clear(58, 59), Leg.Go(77.5f), Leg.Clear(79, 80)),
        // Crooked Gorge
        [35] = new(0, Leg.Go(31.5f), Leg.Clear(33, 34), Leg.Go(45.5f), Leg.Clear(47, 48), Leg.Go(56.5f), Leg.Clear(58, 59), Leg.Go(65.5f), Leg.Clear(72, 73), Leg.Go(73.5f), Leg.Clear(79, 80), Leg.Go(92), Leg.Clear(98, 99)),
        // Rocky Mesa
        [36] = new(0, Leg.Go(36.5f), Leg.Clear(38, 39), Leg.Go(78.5f), Leg.Clear(82, 83)),
        // Dusty Canyon
        [37] = new(0, Leg.Go(63.5f), Leg.Clear(65, 66), Leg.Go(74.5f), Leg.Clear(76, 77), Leg.Go(93.5f), Leg.Clear(100, 101), Leg.Go(101.5f), Leg.Clear(107, 108), Leg.Go(153.5f), Leg.Clear(155, 156), Leg.Go(166.5f), Leg.Clear(168, 169)),
        // Dusty Bluffs
        [38] = new(0, Leg.Go(56.5f), Leg.Clear(59, 60), Leg.Go(76.5f), Leg.Clear(78, 79), Leg.Go(90.5f), Leg.Clear(92, 93), Leg.Go(101.5f), Leg.Clear(103, 104)),
        // Sunbaked Ravine
        [39] = new(0, Leg.Go(33.5f), Leg.Clear(35, 36), Leg.Go(56), Leg.Clear(62, 63), Leg.Go(90), Leg.Clear(93, 94)),
        // Crooked Bluffs
        [40] = new(0, Leg.Go(39.5f), Leg.Clear(41, 42), Leg.Go(50.5f), Leg.Clear(52, 53), Leg.Go(61.5f), Leg.Clear(64, 65), Leg.Go(72), Leg.Clear(75, 76), Leg.Go(96.5f), Leg.Clear(99, 100), Leg.Go(103.5f), Leg.Clear(106, 107), Leg.Go(139.5f), Leg.Clear(141, 142)),
        // Rocky Gorge
        [41] = new(0, Leg.Go(26.5f), Leg.Clear(29, 30), Leg.Go(32), Leg.Clear(38, 39), Leg.Go(43.5f), Leg.Clear(45, 46), Leg.Go(57.5f), Leg.Clear(60, 61), Leg.Go(68), Leg.Clear(71, 72), Leg.Go(99.5f), Leg.Clear(101, 102)),
        // Red Gorge
        [42] = new(0, Leg.Go(31.5f), Leg.Clear(34, 35), Leg.Go(42), Leg.Clear(45, 46), Leg.Go(103.5f), Leg.Clear(107, 108), Leg.Go(123.5f), Leg.Clear(125, 126)),
        // Crooked Mesa
        [43] = new(0, Leg.Go(27.5f), Leg.Clear(30, 31), Leg.Go(33), Leg.Clear(39, 40), Leg.Go(44.5f), Leg.Clear(46, 47), Leg.Go(61.5f), Leg.Clear(63, 64), Leg.Go(72.5f), Leg.Clear(74, 75), Leg.Go(82.5f), Leg.Clear(86, 87), Leg.Go(107.5f), Leg.Clear(109, 110)),
        // Dusty Ravine
        [44] = new(0, Leg.Go(45.5f), Leg.Clear(48, 49), Leg.Go(56), Leg.Clear(59, 60), Leg.Go(69.5f), Leg.Clear(73, 74), Leg.Go(87.5f), Leg.Clear(89, 90), Leg.Go(98.5f), Leg.Clear(100, 101), Leg.Go(107.5f), Leg.Clear(110, 111), Leg.Go(114.5f), Leg.Clear(117, 118)),
        // Rocky Bluffs
        [45] = new(0, Leg.Go(34.5f), Leg.Clear(36, 37), Leg.Go(57.5f), Leg.Clear(59, 60), Leg.Go(68.5f), Leg.Clear(70, 71), Leg.Go(93.5f), Leg.Clear(96, 97)),
        // Sunbaked Bluffs
        [46] = new(0, Leg.Go(49.5f), Leg.Clear(52, 53), Leg.Go(69.5f), Leg.Clear(71, 72), Leg.Go(90.5f), Leg.Clear(92, 93), Leg.Go(105.5f), Leg.Clear(107, 108), Leg.Go(114.5f), Leg.Clear(117, 118), Leg.Go(121.5f), Leg.Clear(124, 125)),
        // Windy Mesa
        [47] = new(0, Leg.Go(24), Leg.Clear(30, 31), Leg.Go(45.5f), Leg.Clear(47, 48), Leg.Go(55.5f), Leg.Clear(59, 60), Leg.Go(68.5f), Leg.Clear(75, 76), Leg.Go(76.5f), Leg.Clear(82, 83)),
        // Silver Heights
        [48] = new(0, Leg.Go(52.5f), Leg.Clear(59, 60), Leg.Go(60.5f), Leg.Clear(66, 67), Leg.Go(79), Leg.Clear(85, 86), Leg.Go(94), Leg.Clear(100, 101)),
        // Cloudy Terraces
        [49] = new(0, Leg.Go(31.5f), Leg.Clear(33, 34), Leg.Go(40.5f), Leg.Clear(47, 48), Leg.Go(48.5f), Leg.Clear(54, 55), Leg.Go(95), Leg.Clear(98, 99), Leg.Go(111), Leg.Clear(117, 118)),
        // Lofty Lookout
        [50] = new(0, Leg.Go(57.5f), Leg.Clear(64, 65), Leg.Go(65.5f), Leg.Clear(71, 72), Leg.Go(87.5f), Leg.Clear(89, 90), Leg.Go(98.5f), Leg.Clear(100, 101), Leg.Go(133.5f), Leg.Clear(135, 136), Leg.Go(153.5f), Leg.Clear(156, 157)),
        // Lofty Skyway
        [51] = new(0, Leg.Go(32.5f), Leg.Clear(34, 35), Leg.Go(47.5f), Leg.Clear(49, 50), Leg.Go(59), Leg.Clear(62, 63), Leg.Go(105.5f), Leg.Clear(107, 108)),
        // Silver Lookout
        [52] = new(0, Leg.Go(27.5f), Leg.Clear(31, 32), Leg.Go(42), Leg.Clear(48, 49), Leg.Go(56.5f), Leg.Clear(59, 60), Leg.Go(63.5f), Leg.Clear(66, 67), Leg.Go(135.5f), Leg.Clear(138, 139), Leg.Go(146), Leg.Clear(149, 150)),
        // Cloudy Lookout
        [53] = new(0, Leg.Go(54.5f), Leg.Clear(56, 57), Leg.Go(73), Leg.Clear(76, 77), Leg.Go(109.5f), Leg.Clear(112, 113), Leg.Go(116.5f), Leg.Clear(119, 120), Leg.Go(139.5f), Leg.Clear(141, 142)),
        // Cloudy Spires
        [54] = new(0, Leg.Go(29.5f), Leg.Clear(31, 32), Leg.Go(44.5f), Leg.Clear(46, 47), Leg.Go(96.5f), Leg.Clear(98, 99), Leg.Go(106.5f), Leg.Clear(109, 110), Leg.Go(112), Leg.Clear(118, 119), Leg.Go(123.5f), Leg.Clear(125, 126), Leg.Go(144), Leg.Clear(150, 151)),
        // Misty Skyway
        [55] = new(0, Leg.Go(33.5f), Leg.Clear(35, 36), Leg.Go(42.5f), Leg.Clear(45, 46), Leg.Go(49.5f), Leg.Clear(52, 53), Leg.Go(67), Leg.Clear(73, 74)),
        // Cloudy Drift
        [56] = new(0, Leg.Go(35.5f), Leg.Clear(37, 38), Leg.Go(46.5f), Leg.Clear(48, 49), Leg.Go(57), Leg.Clear(60, 61), Leg.Go(72.5f), Leg.Clear(75, 76), Leg.Go(83), Leg.Clear(86, 87), Leg.Go(145.5f), Leg.Clear(148, 149), Leg.Go(152.5f), Leg.Clear(155, 156)),
        // Cloudy Heights
        [57] = new(0, Leg.Go(26), Leg.Clear(32, 33), Leg.Go(60.5f), Leg.Clear(63, 64), Leg.Go(94.5f), Leg.Clear(97, 98), Leg.Go(101.5f), Leg.Clear(104, 105), Leg.Go(139), Leg.Clear(145, 146)),
        // Misty Spires
        [58] = new(0, Leg.Go(27.5f), Leg.Clear(31, 32), Leg.Go(40.5f), Leg.Clear(43, 44), Leg.Go(47.5f), Leg.Clear(50, 51), Leg.Go(119.5f), Leg.Clear(123, 124), Leg.Go(135), Leg.Clear(141, 142)),
        // Lofty Heights
        [59] = new(0, Leg.Go(25.5f), Leg.Clear(32, 33), Leg.Go(33.5f), Leg.Clear(39, 40), Leg.Go(54.5f), Leg.Clear(56, 57), Leg.Go(65), Leg.Clear(71, 72), Leg.Go(83), Leg.Clear(89, 90)),
        // Soaring Spires
        [60] = new(0, Leg.Go(26.5f), Leg.Clear(29, 30), Leg.Go(33.5f), Leg.Clear(36, 37), Leg.Go(65.5f), Leg.Clear(67, 68), Leg.Go(77), Leg.Clear(83, 84), Leg.Go(142.5f), Leg.Clear(144, 145)),
        // Soaring Terraces
        [61] = new(0, Leg.Go(58), Leg.Clear(61, 62), Leg.Go(98), Leg.Clear(104, 105), Leg.Go(119.5f), Leg.Clear(121, 122)),
        // Soaring Lookout
        [62] = new(0, Leg.Go(35.5f), Leg.Clear(42, 43), Leg.Go(43.5f), Leg.Clear(49, 50), Leg.Go(81), Leg.Clear(87, 88), Leg.Go(101.5f), Leg.Clear(103, 104), Leg.Go(116.5f), Leg.Clear(118, 119), Leg.Go(130.5f), Leg.Clear(132, 133), Leg.Go(141.5f), Leg.Clear(143, 144)),
        // Soaring Heights
        [63] = new(0, Leg.Go(25.5f), Leg.Clear(28, 29), Leg.Go(32.5f), Leg.Clear(35, 36), Leg.Go(51), Leg.Clear(57, 58), Leg.Go(67), Leg.Clear(70, 71), Leg.Go(85.5f), Leg.Clear(87, 88), Leg.Go(96.5f), Leg.Clear(98, 99)),
        // Iron Vaults
        [64] = new(0, Leg.Go(90.5f), Leg.Clear(93, 94), Leg.Go(101), Leg.Clear(104, 105), Leg.Go(114), Leg.Clear(120, 121), Leg.Go(130.5f), Leg.Clear(137, 138), Leg.Go(138.5f), Leg.Clear(144, 145), Leg.Go(167.5f), Leg.Clear(170, 171), Leg.Go(174.5f), Leg.Clear(177, 178), Leg.Go(192.5f), Leg.Clear(196, 197)),
        // Shadow Halls
        [65] = new(0, Leg.Go(25.5f), Leg.Clear(29, 30), Leg.Go(38.5f), Leg.Clear(41, 42), Leg.Go(44), Leg.Clear(50, 51), Leg.Go(55.5f), Leg.Clear(57, 58), Leg.Go(67.5f), Leg.Clear(74, 75), Leg.Go(75.5f), Leg.Clear(81, 82), Leg.Go(93.5f), Leg.Clear(97, 98), Leg.Go(125), Leg.Clear(131, 132)),
        // Gloomy Ramparts
        [66] = new(0, Leg.Go(27.5f), Leg.Clear(29, 30), Leg.Go(42.5f), Leg.Clear(44, 45), Leg.Go(69.5f), Leg.Clear(73, 74), Leg.Go(87.5f), Leg.Clear(89, 90), Leg.Go(98.5f), Leg.Clear(100, 101), Leg.Go(107.5f), Leg.Clear(110, 111), Leg.Go(114.5f), Leg.Clear(117, 118), Leg.Go(143.5f), Leg.Clear(147, 148)),
        // Shadow Bastion
        [67] = new(0, Leg.Go(36.5f), Leg.Clear(39, 40), Leg.Go(43.5f), Leg.Clear(46, 47), Leg.Go(60.5f), Leg.Clear(63, 64), Leg.Go(66), Leg.Clear(72, 73), Leg.Go(77.5f), Leg.Clear(79, 80), Leg.Go(99), Leg.Clear(102, 103), Leg.Go(117.5f), Leg.Clear(119, 120), Leg.Go(150.5f), Leg.Clear(152, 153), Leg.Go(165.5f), Leg.Clear(167, 168), Leg.Go(197.5f), Leg.Clear(200, 201)),
        // Stone Ramparts
        [68] = new(0, Leg.Go(37.5f), Leg.Clear(44, 45), Leg.Go(45.5f), Leg.Clear(51, 52), Leg.Go(66.5f), Leg.Clear(68, 69), Leg.Go(81.5f), Leg.Clear(83, 84), Leg.Go(93.5f), Leg.Clear(96, 97), Leg.Go(112.5f), Leg.Clear(114, 115)),
        // Gloomy Keep
        [69] = new(0, Leg.Go(38.5f), Leg.Clear(45, 46), Leg.Go(46.5f), Leg.Clear(52, 53), Leg.Go(79.5f), Leg.Clear(81, 82), Leg.Go(88.5f), Leg.Clear(91, 92), Leg.Go(94), Leg.Clear(100, 101), Leg.Go(105.5f), Leg.Clear(107, 108), Leg.Go(147.5f), Leg.Clear(150, 151), Leg.Go(158), Leg.Clear(161, 162), Leg.Go(184.5f), Leg.Clear(186, 187)),
        // Royal Keep
        [70] = new(0, Leg.Go(29.5f), Leg.Clear(32, 33), Leg.Go(36.5f), Leg.Clear(39, 40), Leg.Go(53.5f), Leg.Clear(56, 57), Leg.Go(59), Leg.Clear(65, 66), Leg.Go(70.5f), Leg.Clear(72, 73), Leg.Go(87.5f), Leg.Clear(89, 90), Leg.Go(98.5f), Leg.Clear(100, 101), Leg.Go(111.5f), Leg.Clear(113, 114), Leg.Go(126.5f), Leg.Clear(128, 129), Leg.Go(149.5f), Leg.Clear(153, 154)),
        // Silent Bastion
        [71] = new(0, Leg.Go(33.5f), Leg.Clear(36, 37), Leg.Go(39), Leg.Clear(45, 46), Leg.Go(50.5f), Leg.Clear(52, 53), Leg.Go(66.5f), Leg.Clear(68, 69), Leg.Go(79), Leg.Clear(82, 83), Leg.Go(117.5f), Leg.Clear(119, 120), Leg.Go(132.5f), Leg.Clear(134, 135)),
        // Royal Gatehouse
        [72] = new(0, Leg.Go(27.5f), Leg.Clear(30, 31), Leg.Go(38), Leg.Clear(41, 42), Leg.Go(90.5f), Leg.Clear(92, 93), Leg.Go(99.5f), Leg.Clear(102, 103), Leg.Go(106.5f), Leg.Clear(109, 110), Leg.Go(154), Leg.Clear(157, 158)),
        // Shadow Vaults
        [73] = new(0, Leg.Go(32), Leg.Clear(38, 39), Leg.Go(54.5f), Leg.Clear(56, 57), Leg.Go(77.5f), Leg.Clear(79, 80), Leg.Go(92.5f), Leg.Clear(94, 95), Leg.Go(101.5f), Leg.Clear(104, 105), Leg.Go(107), Leg.Clear(113, 114), Leg.Go(118.5f), Leg.Clear(120, 121), Leg.Go(188), Leg.Clear(191, 192)),
        // Shadow Ramparts
        [74] = new(0, Leg.Go(30.5f), Leg.Clear(32, 33), Leg.Go(39.5f), Leg.Clear(46, 47), Leg.Go(47.5f), Leg.Clear(53, 54), Leg.Go(77.5f), Leg.Clear(79, 80), Leg.Go(88.5f), Leg.Clear(90, 91), Leg.Go(132.5f), Leg.Clear(135, 136), Leg.Go(139.5f), Leg.Clear(142, 143), Leg.Go(158.5f), Leg.Clear(161, 162), Leg.Go(175.5f), Leg.Clear(177, 178), Leg.Go(190.5f), Leg.Clear(192, 193)),
        // Royal Bastion
        [75] = new(0, Leg.Go(44.5f), Leg.Clear(46, 47), Leg.Go(53.5f), Leg.Clear(56, 57), Leg.Go(60.5f), Leg.Clear(63, 64), Leg.Go(112.5f), Leg.Clear(114, 115), Leg.Go(138), Leg.Clear(144, 145), Leg.Go(157.5f), Leg.Clear(159, 160), Leg.Go(168.5f), Leg.Clear(170, 171)),
        // Shadow Keep
        [76] = new(0, Leg.Go(42.5f), Leg.Clear(44, 45), Leg.Go(53), Leg.Clear(56, 57), Leg.Go(74.5f), Leg.Clear(81, 82), Leg.Go(82.5f), Leg.Clear(88, 89), Leg.Go(125.5f), Leg.Clear(127, 128), Leg.Go(140.5f), Leg.Clear(142, 143), Leg.Go(185.5f), Leg.Clear(189, 190)),
        // Silent Halls
        [77] = new(0, Leg.Go(35.5f), Leg.Clear(39, 40), Leg.Go(68.5f), Leg.Clear(71, 72), Leg.Go(83.5f), Leg.Clear(86, 87), Leg.Go(89), Leg.Clear(95, 96), Leg.Go(100.5f), Leg.Clear(102, 103), Leg.Go(112.5f), Leg.Clear(115, 116), Leg.Go(119.5f), Leg.Clear(122, 123), Leg.Go(138), Leg.Clear(141, 142)),
        // Stone Gatehouse
        [78] = new(0, Leg.Go(30.5f), Leg.Clear(33, 34), Leg.Go(37.5f), Leg.Clear(40, 41), Leg.Go(59.5f), Leg.Clear(61, 62), Leg.Go(70.5f), Leg.Clear(72, 73), Leg.Go(115.5f), Leg.Clear(119, 120), Leg.Go(157.5f), Leg.Clear(159, 160), Leg.Go(188.5f), Leg.Clear(191, 192)),
        // Stone Vaults
        [79] = new(0, Leg.Go(29.5f), Leg.Clear(32, 33), Leg.Go(35), Leg.Clear(41, 42), Leg.Go(46.5f), Leg.Clear(48, 49), Leg.Go(61.5f), Leg.Clear(64, 65), Leg.Go(80.5f), Leg.Clear(82, 83), Leg.Go(95.5f), Leg.Clear(97, 98), Leg.Go(124.5f), Leg.Clear(126, 127)),
        // Dawn Ridge
        [80] = new(0, Leg.Go(89.5f), Leg.Clear(93, 94), Leg.Go(103), Leg.Clear(109, 110), Leg.Go(119.5f), Leg.Clear(122, 123), Leg.Go(125), Leg.Clear(131, 132), Leg.Go(136.5f), Leg.Clear(138, 139), Leg.Go(148.5f), Leg.Clear(155, 156), Leg.Go(156.5f), Leg.Clear(162, 163), Leg.Go(175), Leg.Clear(181, 182)),
        // High Crags
        [81] = new(0, Leg.Go(55.5f), Leg.Clear(59, 60), Leg.Go(95.5f), Leg.Clear(97, 98), Leg.Go(106.5f), Leg.Clear(108, 109), Leg.Go(127.5f), Leg.Clear(134, 135), Leg.Go(135.5f), Leg.Clear(141, 142), Leg.Go(171.5f), Leg.Clear(173, 174), Leg.Go(186.5f), Leg.Clear(188, 189), Leg.Go(211.5f), Leg.Clear(213, 214)),
        // Starlit Ridge
        [82] = new(0, Leg.Go(52), Leg.Clear(58, 59), Leg.Go(71.5f), Leg.Clear(73, 74), Leg.Go(82.5f), Leg.Clear(84, 85), Leg.Go(99.5f), Leg.Clear(106, 107), Leg.Go(107.5f), Leg.Clear(113, 114), Leg.Go(153.5f), Leg.Clear(156, 157), Leg.Go(171.5f), Leg.Clear(173, 174)),
        // Crystal Crown
        [83] = new(0, Leg.Go(38.5f), Leg.Clear(40, 41), Leg.Go(53.5f), Leg.Clear(55, 56), Leg.Go(62.5f), Leg.Clear(69, 70), Leg.Go(70.5f), Leg.Clear(76, 77), Leg.Go(89), Leg.Clear(95, 96), Leg.Go(104), Leg.Clear(110, 111), Leg.Go(126.5f), Leg.Clear(128, 129)),
        // Starlit Crown
        [84] = new(0, Leg.Go(25.5f), Leg.Clear(28, 29), Leg.Go(32.5f), Leg.Clear(35, 36), Leg.Go(56.5f), Leg.Clear(58, 59), Leg.Go(70.5f), Leg.Clear(72, 73), Leg.Go(81.5f), Leg.Clear(83, 84), Leg.Go(97.5f), Leg.Clear(99, 100), Leg.Go(123.5f), Leg.Clear(127, 128)),
        // Crystal Summit
        [85] = new(0, Leg.Go(26), Leg.Clear(32, 33), Leg.Go(52.5f), Leg.Clear(54, 55), Leg.Go(63.5f), Leg.Clear(67, 68), Leg.Go(91.5f), Leg.Clear(93, 94), Leg.Go(100.5f), Leg.Clear(103, 104), Leg.Go(107.5f), Leg.Clear(110, 111)),
        // Starlit Crags
        [86] = new(0, Leg.Go(25.5f), Leg.Clear(29, 30), Leg.Go(41), Leg.Clear(47, 48), Leg.Go(59.5f), Leg.Clear(61, 62), Leg.Go(74.5f), Leg.Clear(76, 77), Leg.Go(84), Leg.Clear(90, 91), Leg.Go(142.5f), Leg.Clear(145, 146), Leg.Go(149.5f), Leg.Clear(152, 153)),
        // Frozen Crown
        [87] = new(0, Leg.Go(44.5f), Leg.Clear(51, 52), Leg.Go(52.5f), Leg.Clear(58, 59), Leg.Go(69.5f), Leg.Clear(72, 73), Leg.Go(75), Leg.Clear(81, 82), Leg.Go(86.5f), Leg.Clear(88, 89), Leg.Go(99), Leg.Clear(105, 106), Leg.Go(128.5f), Leg.Clear(130, 131), Leg.Go(139.5f), Leg.Clear(141, 142), Leg.Go(153.5f), Leg.Clear(155, 156), Leg.Go(164.5f), Leg.Clear(167, 168), Leg.Go(175), Leg.Clear(178, 179)),
        // Glittering Crown
        [88] = new(0, Leg.Go(31.5f), Leg.Clear(34, 35), Leg.Go(42), Leg.Clear(45, 46), Leg.Go(58.5f), Leg.Clear(60, 61), Leg.Go(68.5f), Leg.Clear(75, 76), Leg.Go(76.5f), Leg.Clear(82, 83), Leg.Go(98.5f), Leg.Clear(100, 101), Leg.Go(110), Leg.Clear(113, 114)),
        // Crystal Caverns
        [89] = new(0, Leg.Go(37), Leg.Clear(43, 44), Leg.Go(53.5f), Leg.Clear(56, 57), Leg.Go(59), Leg.Clear(65, 66), Leg.Go(70.5f), Leg.Clear(72, 73), Leg.Go(83.5f), Leg.Clear(87, 88), Leg.Go(124.5f), Leg.Clear(128, 129), Leg.Go(180.5f), Leg.Clear(182, 183), Leg.Go(191.5f), Leg.Clear(193, 194)),
        // Frozen Crags
        [90] = new(0, Leg.Go(29.5f), Leg.Clear(31, 32), Leg.Go(40), Leg.Clear(46, 47), Leg.Go(58.5f), Leg.Clear(60, 61), Leg.Go(73.5f), Leg.Clear(75, 76), Leg.Go(84.5f), Leg.Clear(87, 88), Leg.Go(118.5f), Leg.Clear(121, 122), Leg.Go(124), Leg.Clear(130, 131), Leg.Go(135.5f), Leg.Clear(137, 138), Leg.Go(161.5f), Leg.Clear(163, 164), Leg.Go(176.5f), Leg.Clear(178, 179)),
        // High Crown
        [91] = new(0, Leg.Go(32.5f), Leg.Clear(35, 36), Leg.Go(38), Leg.Clear(44, 45), Leg.Go(49.5f), Leg.Clear(51, 52), Leg.Go(71.5f), Leg.Clear(78, 79), Leg.Go(79.5f), Leg.Clear(85, 86), Leg.Go(101.5f), Leg.Clear(103, 104), Leg.Go(112.5f), Leg.Clear(114, 115), Leg.Go(156.5f), Leg.Clear(159, 160), Leg.Go(167), Leg.Clear(170, 171), Leg.Go(188.5f), Leg.Clear(192, 193), Leg.Go(209.5f), Leg.Clear(211, 212)),
        // Dawn Summit
        [92] = new(0, Leg.Go(27.5f), Leg.Clear(30, 31), Leg.Go(41), Leg.Clear(47, 48), Leg.Go(67.5f), Leg.Clear(70, 71), Leg.Go(78), Leg.Clear(81, 82), Leg.Go(90.5f), Leg.Clear(93, 94), Leg.Go(96), Leg.Clear(102, 103), Leg.Go(107.5f), Leg.Clear(109, 110), Leg.Go(125.5f), Leg.Clear(127, 128), Leg.Go(134.5f), Leg.Clear(137, 138), Leg.Go(141.5f), Leg.Clear(144, 145)),
        // Crystal Ridge
        [93] = new(0, Leg.Go(53.5f), Leg.Clear(56, 57), Leg.Go(59), Leg.Clear(65, 66), Leg.Go(70.5f), Leg.Clear(72, 73), Leg.Go(112.5f), Leg.Clear(116, 117), Leg.Go(127.5f), Leg.Clear(131, 132), Leg.Go(142.5f), Leg.Clear(145, 146), Leg.Go(153), Leg.Clear(156, 157), Leg.Go(167), Leg.Clear(173, 174)),
        // Crystal Crags
        [94] = new(0, Leg.Go(23.5f), Leg.Clear(26, 27), Leg.Go(29), Leg.Clear(35, 36), Leg.Go(40.5f), Leg.Clear(42, 43), Leg.Go(69.5f), Leg.Clear(71, 72), Leg.Go(96.5f), Leg.Clear(98, 99), Leg.Go(107.5f), Leg.Clear(109, 110), Leg.Go(117.5f), Leg.Clear(121, 122), Leg.Go(134.5f), Leg.Clear(136, 137), Leg.Go(149.5f), Leg.Clear(151, 152)),
        // Starlight Summit
        [95] = new(0, Leg.Go(15.5f), Leg.Clear(18, 19), Leg.Go(26), Leg.Clear(29, 30), Leg.Go(80.5f), Leg.Clear(82, 83), Leg.Go(91.5f), Leg.Clear(93, 94), Leg.Go(120.5f), Leg.Clear(127, 128), Leg.Go(128.5f), Leg.Clear(134, 135), Leg.Go(221.5f), Leg.Clear(224, 225), Leg.Go(227), Leg.Clear(233, 234), Leg.Go(238.5f), Leg.Clear(240, 241), Leg.Go(254.5f), Leg.Clear(256, 257), Leg.Go(269.5f), Leg.Clear(271, 272), Leg.Go(278.5f), Leg.Clear(281, 282), Leg.Go(288.5f), Leg.Clear(290, 291), Leg.Go(294), Leg.Clear(300, 301), Leg.Go(308.5f), Leg.Clear(310, 311)),
    };
}
