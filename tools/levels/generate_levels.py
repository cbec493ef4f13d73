#!/usr/bin/env python3
"""Writes the shipped level templates, content/levels/*.json.

Run from the repository root: python3 tools/levels/generate_levels.py
The output is deterministic (one seed per level), so re-running only changes what the tables below change.
totalDamage is summed in single precision in object order, as the game's damage tool and loader do.
"""
import json
import math
import os
import random
import struct

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "levels")

# Board: ground top at y = 0, x -11..11, z -18..26; the hole starts at (0, 0, -12).
X_MIN, X_MAX, Z_MIN, Z_MAX = -10.0, 10.0, -16.5, 24.5
HOLE_START = (0.0, -12.0)
CLEAR_RADIUS = 2.6

# Launcher categories, matching ItemCategories in the game.
CRATES, BARRELS, GREENS, VEHICLES, FRUIT, CRITTERS, STREET = range(7)
BONUS_COIN, BONUS_GEM = -1, -2
BASE_DAMAGE = {CRATES: 10, BARRELS: 12, GREENS: 8, VEHICLES: 25, FRUIT: 6, CRITTERS: 15, STREET: 9,
               BONUS_COIN: 5, BONUS_GEM: 8}
BASE_CAPACITY = {CRATES: 1, BARRELS: 1, GREENS: 1, VEHICLES: 2, FRUIT: 1, CRITTERS: 1, STREET: 1,
                 BONUS_COIN: 1, BONUS_GEM: 1}

# Kind: shape, category, usual size (x, y, z), colours to pick from.
KINDS = {
    "hay_bale": ("hay_bale", CRATES, (1.2, 0.9, 0.9), ["#E8C35A", "#DDB54A"]),
    "crate": ("crate", CRATES, (1.0, 1.0, 1.0), ["#B07A48", "#A86E3C", "#C08A55"]),
    "toy_block": ("toy_block", CRATES, (0.7, 0.7, 0.7), ["#E84A4A", "#3C8CE8", "#F2C230", "#4CC06A", "#A45CE0"]),
    "gift": ("gift", CRATES, (0.8, 0.8, 0.8), ["#E84A7A", "#3CB0E8", "#8A4CE0", "#3CC07A"]),
    "bricks": ("bricks", CRATES, (1.0, 0.6, 0.5), ["#C4553A", "#B24A30"]),
    "barrel": ("barrel", BARRELS, (0.8, 1.0, 0.8), ["#9A6234", "#3D6FB6", "#C0392B"]),
    "milk_can": ("milk_can", BARRELS, (0.5, 0.9, 0.5), ["#C9CDD3", "#D8DCE0"]),
    "sack": ("sack", BARRELS, (0.7, 0.9, 0.6), ["#D9C08C", "#C8AE78"]),
    "tyre": ("tyre", BARRELS, (0.9, 0.4, 0.9), ["#2A2A2E"]),
    "pipe": ("pipe", BARRELS, (1.8, 0.5, 0.5), ["#8A8F96", "#6F9FD0"]),
    "tree": ("tree", GREENS, (1.2, 2.0, 1.2), ["#3E9A3A", "#52B043", "#7BC043"]),
    "pine": ("pine", GREENS, (1.0, 2.2, 1.0), ["#2E7D4A", "#3A8F55"]),
    "bush": ("bush", GREENS, (1.2, 0.8, 1.2), ["#4FA83D", "#5DBB47"]),
    "cabbage": ("cabbage", GREENS, (0.8, 0.6, 0.8), ["#8CCB5A", "#A3D66E"]),
    "flower_pot": ("flower_pot", GREENS, (0.5, 0.8, 0.5), ["#F25C8A", "#F2D230", "#A45CE0", "#FF8A3D"]),
    "car": ("car", VEHICLES, (1.0, 0.8, 1.8), ["#E84A4A", "#3C8CE8", "#F2C230", "#4CC06A", "#F2F2F2"]),
    "truck": ("truck", VEHICLES, (1.2, 1.2, 2.4), ["#F2B418", "#3C8CE8", "#E84A4A"]),
    "tractor": ("tractor", VEHICLES, (1.2, 1.3, 1.8), ["#D8402F", "#4CA040"]),
    "apple": ("apple", FRUIT, (0.5, 0.55, 0.5), ["#E03A2F", "#8CCB3A", "#F2C230"]),
    "pumpkin": ("pumpkin", FRUIT, (1.0, 0.7, 1.0), ["#F08A24", "#E87A14"]),
    "melon": ("melon", FRUIT, (1.1, 0.7, 0.7), ["#3E8E3A", "#4FA045"]),
    "ball": ("ball", FRUIT, (0.8, 0.8, 0.8), ["#E84A4A", "#3C8CE8", "#F2C230", "#A45CE0"]),
    "fruit_basket": ("fruit_basket", FRUIT, (0.9, 0.7, 0.9), ["#F28A24", "#8CCB3A"]),
    "cow": ("cow", CRITTERS, (0.7, 0.9, 1.3), ["#F4F1EA"]),
    "pig": ("pig", CRITTERS, (0.7, 0.6, 0.9), ["#F2A0A8"]),
    "chicken": ("chicken", CRITTERS, (0.5, 0.6, 0.6), ["#F7F5EF", "#E8D2A8"]),
    "duck": ("duck", CRITTERS, (0.5, 0.5, 0.6), ["#F7D83A", "#F7F5EF"]),
    "teddy": ("teddy", CRITTERS, (0.8, 1.0, 0.7), ["#B07848", "#D8A070"]),
    "toy_robot": ("toy_robot", CRITTERS, (0.7, 1.1, 0.5), ["#5F8FD8", "#D85F5F"]),
    "traffic_cone": ("traffic_cone", STREET, (0.6, 1.0, 0.6), ["#FF7A1A"]),
    "fence": ("fence", STREET, (1.6, 0.8, 0.2), ["#E8D24A", "#F2F2F2", "#B07A48"]),
    "lamp_post": ("lamp_post", STREET, (0.4, 2.4, 0.4), ["#3A3F4A"]),
    "bench": ("bench", STREET, (1.6, 0.8, 0.6), ["#A86E3C", "#3C8C5A"]),
    "coin_stack": ("coin_stack", BONUS_COIN, (0.7, 0.5, 0.7), ["#FFCC33"]),
    "gem": ("gem", BONUS_GEM, (0.6, 0.8, 0.6), ["#4FD3FF", "#FF5FD2", "#7CFF6A"]),
}

# Name, theme, bonus, object count, categories, kinds, seconds at step 0. The seconds come from the bot's report
# (--autoplay with autoplaySkill=0 and autoplayUpgrades=false, the "to target" column): the first levels give a
# slow player without upgrades about twice the time it needs to reach the target, the middle ones a little more
# than it needs, and from the junkyard on a little less, so that the seconds, size and power upgrades decide them.
LEVELS = [
    ("farm_meadow", "A quiet meadow: hay bales, bushes and the farm's chickens and pigs.", False, 45,
     [CRATES, GREENS, CRITTERS], ["hay_bale", "crate", "bush", "tree", "chicken", "pig"], 30),
    ("market_square", "Market day: crates of produce, fruit baskets, barrels and sacks.", False, 70,
     [CRATES, FRUIT, BARRELS], ["crate", "fruit_basket", "apple", "melon", "barrel", "sack"], 30),
    ("toy_room", "A child's toy room: blocks, gifts, balls, toy cars and teddies.", False, 90,
     [CRATES, FRUIT, VEHICLES, CRITTERS], ["toy_block", "gift", "ball", "car", "teddy", "toy_robot", "duck"], 35),
    ("building_site", "A building site: bricks, pipes, tyres, cones and a dump truck.", False, 110,
     [CRATES, BARRELS, STREET, VEHICLES], ["bricks", "crate", "barrel", "pipe", "tyre", "traffic_cone", "fence", "truck"], 35),
    ("bonus_coin_garden", "Bonus: a garden full of coins and gems.", True, 60,
     [FRUIT, GREENS, CRATES], ["coin_stack", "gem", "apple", "flower_pot", "bush", "gift"], 20),
    ("orchard_hill", "An orchard: rows of trees, pumpkins and baskets of apples.", False, 130,
     [GREENS, FRUIT, BARRELS], ["tree", "pine", "bush", "apple", "pumpkin", "fruit_basket", "barrel", "sack"], 32),
    ("harbour_docks", "The harbour: stacked crates, barrels, sacks, trucks and lamp posts.", False, 150,
     [CRATES, BARRELS, VEHICLES, STREET], ["crate", "barrel", "tyre", "sack", "truck", "car", "lamp_post", "bench"], 32),
    ("village_fair", "The village fair: balls, melons, ducks, teddies, benches and gifts.", False, 160,
     [FRUIT, CRITTERS, BARRELS, STREET, CRATES], ["ball", "melon", "duck", "teddy", "barrel", "milk_can", "bench", "lamp_post", "gift", "crate"], 32),
    ("junkyard", "The junkyard: old cars, tyres, pipes, barrels and fences.", False, 180,
     [VEHICLES, BARRELS, STREET, CRATES], ["car", "truck", "tyre", "barrel", "pipe", "traffic_cone", "fence", "crate", "bricks"], 32),
    ("bonus_toy_box", "Bonus: an open toy box spilling blocks, balls, coins and gems.", True, 120,
     [CRATES, FRUIT, CRITTERS], ["toy_block", "gift", "ball", "teddy", "duck", "coin_stack", "gem"], 25),
    ("city_park", "A city park: trees, flower pots, ducks, benches, lamps and parked cars.", False, 200,
     [GREENS, CRITTERS, STREET, VEHICLES, FRUIT], ["tree", "pine", "bush", "flower_pot", "duck", "chicken", "bench", "lamp_post", "fence", "car", "ball"], 30),
    ("festival_night", "Festival night: gifts, barrels, pumpkins, teddies, robots and cones.", False, 230,
     [CRATES, BARRELS, FRUIT, CRITTERS, STREET], ["gift", "crate", "barrel", "milk_can", "ball", "pumpkin", "melon", "teddy", "toy_robot", "lamp_post", "traffic_cone"], 32),
    ("mega_farm", "The big farm: fields of cabbages, hay, cows, tractors and trucks.", False, 250,
     [CRATES, GREENS, VEHICLES, CRITTERS, BARRELS], ["hay_bale", "crate", "tree", "bush", "cabbage", "tractor", "truck", "cow", "pig", "chicken", "barrel", "milk_can", "sack"], 35),
]

# Levels whose battle brings the walking monster; spread so that each of its three variants (modeInt) appears.
MONSTER_LEVELS = {"building_site", "village_fair", "junkyard"}

# Scenery beside the board, per level: kind, island centre [x, y, z], turn [x, y, z]. Islands stand off the
# board (x beyond -11..11 or z beyond -24..26), where the hole cannot go; the game's reader rejects any other spot.
L, R = -13.6, 13.6
DECORATIONS = {
    "farm_meadow": [("windmill", [L, 0, -9], [0, 0, 0]), ("windmill", [R, 0, 2], [0, 30, 0]), ("sign", [L, 0, 12], [0, 0, 0])],
    "market_square": [("sign", [L, 0, -8], [0, 0, 0]), ("carousel", [R + 0.6, 0, 1], [0, 0, 0]), ("conveyor", [L, 0, 12], [0, 0, 0])],
    "toy_room": [("spinning_top", [L, 0, -8], [0, 0, 0]), ("carousel", [R + 0.6, 0, -1], [0, 0, 0]), ("spinning_top", [L, 0, 10], [0, 0, 0])],
    "building_site": [("conveyor", [L, 0, -4], [0, 0, 0]), ("sign", [R, 0, -9], [0, 0, 0]), ("conveyor", [R, 0, 12], [0, 0, 0])],
    "bonus_coin_garden": [("sign", [L, 0, -8], [0, 0, 0]), ("sign", [R, 0, -4], [0, 0, 0]), ("windmill", [L, 0, 8], [0, 0, 0])],
    "orchard_hill": [("windmill", [L, 0, -8], [0, 0, 0]), ("conveyor", [R, 0, 2], [0, 0, 0]), ("windmill", [L, 0, 14], [0, 0, 0])],
    "harbour_docks": [("conveyor", [L, 0, -4], [0, 0, 0]), ("sign", [R, 0, -9], [0, 0, 0]), ("conveyor", [R, 0, 12], [0, 0, 0])],
    "village_fair": [("carousel", [L - 0.6, 0, -7], [0, 0, 0]), ("sign", [R, 0, -8], [0, 0, 0]), ("carousel", [R + 0.6, 0, 10], [0, 0, 0])],
    "junkyard": [("conveyor", [L, 0, -4], [0, 0, 0]), ("spinning_top", [R, 0, -8], [0, 0, 0]), ("sign", [R, 0, 12], [0, 0, 0])],
    "bonus_toy_box": [("spinning_top", [L, 0, -8], [0, 0, 0]), ("carousel", [R + 0.6, 0, -2], [0, 0, 0]), ("spinning_top", [L, 0, 10], [0, 0, 0])],
    "city_park": [("carousel", [L - 0.6, 0, -7], [0, 0, 0]), ("sign", [R, 0, -8], [0, 0, 0]), ("windmill", [R, 0, 12], [0, 0, 0])],
    "festival_night": [("carousel", [L - 0.6, 0, -7], [0, 0, 0]), ("carousel", [R + 0.6, 0, 2], [0, 0, 0]), ("sign", [L, 0, 14], [0, 0, 0])],
    "mega_farm": [("windmill", [L, 0, -9], [0, 0, 0]), ("conveyor", [R, 0, -2], [0, 0, 0]), ("windmill", [L, 0, 10], [0, 0, 0]), ("windmill", [R, 0, 16], [0, 0, 0])],
}

TIERS = [(0.75, 1.0, 1.0), (1.0, 1.5, 2.0), (1.45, 2.5, 4.0)]  # scale, damage factor, capacity factor


def f32(x):
    return struct.unpack("f", struct.pack("f", x))[0]


def r2(x):
    return round(x, 2)


def ladder(kind, steps):
    return {"type": kind, "costList": [{"cost": c, "value": v} for c, v in steps]}


def place(rng, count, kinds, far_bias, x_half, z_max):
    """An opening patch of small objects just ahead of the hole, then patches of one kind (rows, grids, rings)
    and singles, with no overlaps and a clear start, inside x -x_half..x_half and z up to z_max."""
    placed = []  # (x, z, radius)
    objects = []

    def free(x, z, rad):
        if x - rad < -x_half or x + rad > x_half or z - rad < Z_MIN or z + rad > z_max:
            return False
        if math.hypot(x - HOLE_START[0], z - HOLE_START[1]) < CLEAR_RADIUS + rad:
            return False
        return all(math.hypot(x - px, z - pz) >= rad + pr + 0.12 for px, pz, pr in placed)

    def add(kind, tier, x, z, yaw, rng):
        shape, cat, size, colours = KINDS[kind]
        scale, dmg_f, cap_f = TIERS[tier]
        sx, sy, sz = (r2(size[0] * scale), r2(size[1] * scale), r2(size[2] * scale))
        rad = math.hypot(sx, sz) / 2 * 0.8
        if not free(x, z, rad):
            return False
        placed.append((x, z, rad))
        damage = round(BASE_DAMAGE[cat] * dmg_f * 2) / 2
        capacity = BASE_CAPACITY[cat] * cap_f
        objects.append({
            "shape": shape, "size": [sx, sy, sz], "color": rng.choice(colours),
            "position": [r2(x), r2(sy / 2 + 0.02), r2(z)], "rotation": [0, yaw, 0],
            "item_Id": cat, "capacity": capacity, "damageAmount": damage,
        })
        return True

    def tier_for(z):
        depth = (z - Z_MIN) / (Z_MAX - Z_MIN)
        roll = rng.random()
        if roll < 0.5 - 0.35 * depth * far_bias:
            return 0
        if roll < 0.88 - 0.25 * depth * far_bias:
            return 1
        return 2

    # The first thing the player sees: small objects of the level's first kinds right in front of the hole.
    for k, kind in enumerate(kinds[:2]):
        size = KINDS[kind][2]
        step_x, step_z = size[0] * TIERS[0][0] + 0.4, size[2] * TIERS[0][0] + 0.4
        for r in range(2):
            for c in range(3):
                x = (c - 1) * step_x + (k * 2 - 1) * 2.2
                add(kind, 0, x, HOLE_START[1] + 4.0 + r * step_z, 0, rng)

    guard = 0
    while len(objects) < count and guard < 4000:
        guard += 1
        kind = rng.choice(kinds)
        cx, cz = rng.uniform(-x_half + 1, x_half - 1), rng.uniform(Z_MIN + 1, z_max - 1)
        tier = tier_for(cz)
        scale = TIERS[tier][0]
        size = KINDS[kind][2]
        step_x, step_z = size[0] * scale + 0.35, size[2] * scale + 0.35
        pattern = rng.choice(["grid", "row", "ring", "single"])
        spots = []
        if pattern == "grid":
            cols, rows = rng.randint(2, 4), rng.randint(2, 3)
            spots = [(cx + (c - (cols - 1) / 2) * step_x, cz + (r - (rows - 1) / 2) * step_z, 0)
                     for r in range(rows) for c in range(cols)]
        elif pattern == "row":
            n = rng.randint(3, 6)
            spots = [(cx + (c - (n - 1) / 2) * step_x, cz, 0) for c in range(n)]
        elif pattern == "ring":
            n = rng.randint(5, 8)
            radius = max(step_x, step_z) * n / (2 * math.pi) + 0.4
            spots = [(cx + radius * math.cos(2 * math.pi * k / n), cz + radius * math.sin(2 * math.pi * k / n),
                      round(-math.degrees(2 * math.pi * k / n)) % 360) for k in range(n)]
        else:
            spots = [(cx, cz, rng.choice([0, 15, 30, 45, 60, 90, 120, 150]))]
        for x, z, yaw in spots:
            if len(objects) >= count:
                break
            add(kind, tier, x, z, yaw, rng)
    while len(objects) < count:  # small singles fill what patches could not
        add(rng.choice(kinds), 0, rng.uniform(-x_half, x_half), rng.uniform(Z_MIN, z_max), 0, rng)
    return objects


def build(index, row):
    name, theme, bonus, count, categories, kinds, seconds = row
    # Small boards stay compact so they feel full; the field widens and deepens with the object count.
    fill = min(1.0, 0.45 + count / 400)
    x_half = min(X_MAX, 5.5 + 4.5 * fill)
    z_max = Z_MIN + (Z_MAX - Z_MIN) * fill
    for attempt in range(50):  # every listed category must be on the board
        rng = random.Random(1000 + index + 7919 * attempt)
        objects = place(rng, count, kinds, min(1.0, 0.4 + index * 0.08), x_half, z_max)
        if set(categories) <= {o["item_Id"] for o in objects}:
            break
    else:
        raise SystemExit(f"{name}: no layout covers categories {categories}")
    total = 0.0
    for o in objects:
        total = f32(total + f32(o["damageAmount"]))
    total_capacity = sum(o["capacity"] for o in objects)

    # Growth: starts at 1.8 and gains a visible step each time; costs rise so that about two thirds of the board
    # reaches the last step.
    growth_values = [1.8, 0.6, 0.6, 0.7, 0.7, 0.8, 0.9, 1.0, 1.1][: 5 + min(4, index // 3)]
    weights = [1.0 + 0.45 * k for k in range(len(growth_values) - 1)]
    budget = total_capacity * 0.65
    costs = [max(4, round(budget * w / sum(weights))) for w in weights] + [round(budget * 0.5)]
    growth = ladder("Capacity", list(zip(costs, growth_values)))

    price = 1.0 + 0.35 * index
    paid = [0, 60, 140, 260, 420, 650]
    size_ladder = ladder("Size", [(round(c * price), v) for c, v in zip(paid, [0, 0.2, 0.4, 0.6, 0.8, 1.0])])
    seconds_ladder = ladder("Capacity", [(round(c * price * 0.9), seconds + 5 * k) for k, c in enumerate(paid)])
    power_ladder = ladder("Speed", [(round(c * price * 1.1), v) for c, v in zip(paid, [0, 0.5, 1.0, 1.5, 2.0, 2.5])])

    # The bot's report (--autoplay) showed every board cleared well inside its timer, even by a slow player
    # without upgrades, so the targets climb to three quarters of the board.
    share = 0.33 + 0.41 * index / (len(LEVELS) - 1)
    target = round(total * share)
    fixed = (50 + 15 * index) if bonus else (20 + 10 * index)
    reward = (300 + 80 * index) if bonus else (100 + 50 * index)
    data = {
        "theme": theme,
        "isBonusLevel": bonus,
        "itemCategoryList": categories,
        "sizeIncreaseOnCapacity": growth,
        "sizeUpgradeItems": size_ladder,
        "secondUpgradeItems": seconds_ladder,
        "powerUpgradeItems": power_ladder,
        "totalDamage": total,
        "targetDamage": target,
        "amountDummyAdd": 0,
        "fixedRewardAmount": fixed,
        "totalRewardAmount": reward,
        "modeInt": index % 3,
        "downPoint": [0, -2, 0],
        "obstacleContainer": {"name": "ObstacleContainer", "objects": objects},
        "levelEditor": {"curDistance": 0, "minDistance": 8},
    }
    if name in DECORATIONS:
        data["decorations"] = [{"kind": k, "position": p, "rotation": r} for k, p, r in DECORATIONS[name]]
    if name in MONSTER_LEVELS:
        # Optional in the file: placed after isBonusLevel, so the level type reads together.
        data = {k: v for k, v in list(data.items())[:2]} | {"isMonsterLevel": True} | {k: v for k, v in list(data.items())[2:]}
    return name, data


def dumps(data):
    """Pretty at the top, one line per ladder step and per board object, so diffs stay readable."""
    objects = data["obstacleContainer"]["objects"]
    head = {k: v for k, v in data.items() if k != "obstacleContainer"}
    lines = ["{"]
    for key, value in head.items():
        if isinstance(value, dict) and "costList" in value:
            steps = ",\n".join("   " + json.dumps(s) for s in value["costList"])
            lines.append(f' "{key}": {{"type": "{value["type"]}", "costList": [\n{steps}\n ]}},')
        elif key == "decorations":
            items = ",\n".join("   " + json.dumps(d) for d in value)
            lines.append(f' "decorations": [\n{items}\n ],')
        else:
            lines.append(f" {json.dumps(key)}: {json.dumps(value)},")
    body = ",\n".join("   " + json.dumps(o) for o in objects)
    lines.append(' "obstacleContainer": {"name": "ObstacleContainer", "objects": [')
    lines.append(body)
    lines.append(" ]}")
    lines.append("}")
    return "\n".join(lines) + "\n"


def main():
    os.makedirs(OUT, exist_ok=True)
    for i, row in enumerate(LEVELS):
        name, data = build(i, row)
        with open(os.path.join(OUT, name + ".json"), "w") as f:
            f.write(dumps(data))
        cats = sorted({o["item_Id"] for o in data["obstacleContainer"]["objects"]})
        print(f"{name:20s} objects {len(data['obstacleContainer']['objects']):3d}  total {data['totalDamage']:8g}"
              f"  target {data['targetDamage']:6g}  categories {cats}")


if __name__ == "__main__":
    main()
