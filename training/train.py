#!/usr/bin/python3
"""Trains the recogniser's two networks on shots that the game renders of its toys, and writes them for the content.

usage: /usr/bin/python3 training/train.py SHOTS-FOLDER[:MORE-SHOTS-FOLDER...] MODULE-SHOTS-FOLDER [OUT-FOLDER]

SHOTS-FOLDER is what training/ToyRenders wrote of the toys: PNGs of the camera's middle square and labels.jsonl; further
folders, such as its widened shots, are read with it, and the last twelfth of each is held out.
MODULE-SHOTS-FOLDER is what it wrote with "modules": whole pictures of a stage model and each module's square and face.
OUT-FOLDER (content/recognition by default) receives detector.onnx, metric.onnx and setups.json, which holds the set-ups
of both networks and the reference vectors and thresholds of every figure, tile and stage-module face.

TRAIN_PART=detector or TRAIN_PART=metric trains one network alone and keeps it in SHOTS-FOLDER; TRAIN_PART=export then
writes the files from the two kept, or, when no detector was kept, leaves OUT-FOLDER's detector.onnx as it is and writes the
rest; by default all three steps run in turn. The export also keeps both networks' weights in OUT-FOLDER, as detector.pt and
metric.pt, so that

    TRAIN_PART=onnx /usr/bin/python3 training/train.py [OUT-FOLDER]

writes detector.onnx and metric.onnx again from them alone, with no shots, and leaves setups.json as it is.

DETECTOR_EPOCHS and METRIC_EPOCHS say how long each network trains; TRAIN_MINUTES stops the training sooner, by default
only after ten hours, so that the epochs decide. TRAIN_SEED (1 by default) seeds every random draw, so that the same shots
and the same seed give the same networks on the same TRAIN_THREADS (6 by default), which bounds the threads: on another
number of them the training's sums are added up in another order, and the networks differ a little.

./train.sh at the repository's root renders the shots and runs this, by default on 18,000 shots of the toys, 6,000 widened
ones and 4,000 of the stage model from seed 1, and the committed files came from one such run (docs/content.md says how
they fare). The tests look at shots from seed 2,000,000 on.

Beyond the renders' own spread of poses, lights and distances, every batch is widened as a phone's pictures vary: colour
casts and grey pictures, mirrors, heavy compression and sensor noise. The metric network balances each cut-out's colours
itself before it reads them, so that a light's colour drops out while the colours of a toy against one another stay; what
it learns of grey pictures METRIC_GREY says. Cut-outs of strings of small lamps, like a room's
fairy lights, are taught as nothing known, and so, with METRIC_RECOLOURED, are figures of the range with a part of them
in another colour. Being refused by the distance to the mean of
a toy's cut-outs over that toy's threshold, everything of no toy is kept STRANGER_RATIO times that far from every toy of
the range, in the same distance, while the training follows each toy's mean and the spread of its cut-outs about it.
Each reference's threshold and each set's margin between the nearest and the
second nearest reference are chosen on shots that the training never saw, widened the same way, so that a doubtful
answer becomes no answer.

The detector finds boxes of the classes "jamlet" and "tokkel" on a grid, one box of each class a cell. The metric network
embeds a square cut-out and gives, for each reference it is handed, the distance to it divided by the reference's
threshold, so that a distance below 1 is a match.
"""
import io
import json
import math
import os
import random
import sys
import time

import numpy as np
import torch
import torch.nn as nn
import torch.nn.functional as F
from PIL import Image

DETECTOR_SIDE = 160
GRID = DETECTOR_SIDE // 8
ANCHORS = [1.6, 1.6, 6.0, 8.0]  # grid cells: a tile, then a figure
CLASSES = ["jamlet", "tokkel"]
CUTOUT_SIDE = 32
EMBEDDING = 32
# How much worse letting another toy through is than turning the toy itself down, by kind.
PENALTY = {"jamlet": float(os.environ.get("PENALTY_JAMLET", "10")), "tokkel": float(os.environ.get("PENALTY_TOKKEL", "15")),
           "totem": 1.0}
THREADS = int(os.environ.get("TRAIN_THREADS", "6"))
SEED = int(os.environ.get("TRAIN_SEED", "1"))
# Cut-outs of each toy of the range a shot, each jittered as the detector's boxes are.
CUTOUTS_A_TOY = int(os.environ.get("CUTOUTS_A_TOY", "1"))
# How near to a toy's prototype something of no toy may come, in cosine, and how much coming nearer costs in the loss.
STRANGER_COSINE = float(os.environ.get("STRANGER_COSINE", "0.2"))
STRANGER_WEIGHT = float(os.environ.get("STRANGER_WEIGHT", "48"))
# How far beyond every known toy's threshold something of no toy is kept, in the distance that the game reads (the distance to
# the mean of the toy's cut-outs over the toy's threshold), and how much coming nearer costs; and how much a known toy's
# cut-out costs for its distance from that mean, which keeps the thresholds tight.
STRANGER_RATIO = float(os.environ.get("STRANGER_RATIO", "1.4"))
STRANGER_RATIO_WEIGHT = float(os.environ.get("STRANGER_RATIO_WEIGHT", "8"))
CENTRE_WEIGHT = float(os.environ.get("CENTRE_WEIGHT", "1"))
# How many times an epoch shows each cut-out of no toy in a figure's box, above all the figures of other makes.
STRANGER_REPEATS = int(os.environ.get("STRANGER_REPEATS", "4"))
# What the metric network learns of grey pictures, which have lost the colours that tell a bandmate from a figure of another
# make in its shape: "refused" shows it wholly grey ones as nothing known, "known" as the toy they show, and "none" shows it
# none at all.
METRIC_GREY = os.environ.get("METRIC_GREY", "refused")
# The name that the metric network is kept under beside the shots, so that networks trained otherwise are kept apart.
METRIC_NAME = os.environ.get("METRIC_NAME", "grey-" + METRIC_GREY)
# The lowest JPEG quality that the metric network's cut-outs are compressed at, now and then.
METRIC_JPEG_LEAST = int(os.environ.get("METRIC_JPEG_LEAST", "5"))
GREY = {"none": (0.0, 0.6), "known": (0.12, 0.6), "refused": (0.12, 1.0)}[METRIC_GREY]
# The share of each batch's figures of the range that the metric network sees with a part of them in another colour, as
# nothing known: a figure of another make in a bandmate's shape and some of its colours, in colours that no render drew.
METRIC_RECOLOURED = float(os.environ.get("METRIC_RECOLOURED", "0.3"))
# The margins tried between the nearest reference and the next, in distances over thresholds.
MARGINS = [i / 50 for i in range(0, 21)]

torch.set_num_threads(THREADS)
torch.set_num_interop_threads(1)
torch.use_deterministic_algorithms(True)
torch.manual_seed(SEED)
random.seed(SEED)
np.random.seed(SEED)


def resample(image, box, side):
    """Bilinear samples at the centres of a side x side grid over box (x, y, w, h in pixels of image), clamped at the
    edges: the same sampling as the game's cut-outs, so that training and play see the same pixels."""
    height, width = image.shape[:2]
    x, y, w, h = box
    xs = np.clip(x + (np.arange(side) + 0.5) * w / side - 0.5, 0, width - 1)
    ys = np.clip(y + (np.arange(side) + 0.5) * h / side - 0.5, 0, height - 1)
    x0, y0 = np.floor(xs).astype(int), np.floor(ys).astype(int)
    x1, y1 = np.minimum(x0 + 1, width - 1), np.minimum(y0 + 1, height - 1)
    fx, fy = (xs - x0)[None, :, None], (ys - y0)[:, None, None]
    top = image[y0][:, x0] * (1 - fx) + image[y0][:, x1] * fx
    bottom = image[y1][:, x0] * (1 - fx) + image[y1][:, x1] * fx
    return top * (1 - fy) + bottom * fy


def square_to_max(x, y, w, h):
    """The square about a box's centre whose side is the box's longer side."""
    side = max(w, h)
    return x + w / 2 - side / 2, y + h / 2 - side / 2, side, side


class Detector(nn.Module):
    def __init__(self):
        super().__init__()

        def block(cin, cout, stride=1, dilation=1):
            return nn.Sequential(
                nn.Conv2d(cin, cout, 3, stride, padding=dilation, dilation=dilation, bias=False),
                nn.BatchNorm2d(cout), nn.LeakyReLU(0.1))

        self.body = nn.Sequential(
            block(3, 16, 2), block(16, 32, 2), block(32, 48, 2),
            block(48, 48, 1, 2), block(48, 48, 1, 2), block(48, 64, 1, 4))
        self.head = nn.Conv2d(64, 2 * (5 + len(CLASSES)), 1)

    def forward(self, pictures):  # (N, H, W, 3) from 0 to 1
        x = pictures.permute(0, 3, 1, 2)
        return self.head(self.body(x)).permute(0, 2, 3, 1)  # (N, rows, columns, 2 * 7)


class Embedder(nn.Module):
    """balance says whether the cut-outs' colours are balanced first (see balanced); networks of older trainings read them
    as they are."""

    def __init__(self, balance=True):
        super().__init__()
        self.balance = balance

        def block(cin, cout):
            return nn.Sequential(nn.Conv2d(cin, cout, 3, padding=1, bias=False), nn.BatchNorm2d(cout), nn.LeakyReLU(0.1))

        self.body = nn.Sequential(
            block(3, 16), nn.MaxPool2d(2), block(16, 32), nn.MaxPool2d(2), block(32, 48), nn.MaxPool2d(2),
            block(48, 64), nn.AdaptiveAvgPool2d(1))
        self.out = nn.Linear(64, EMBEDDING)

    def forward(self, cutouts):  # (N, H, W, 3)
        x = self.body((balanced(cutouts) if self.balance else cutouts).permute(0, 3, 1, 2)).flatten(1)
        return F.normalize(self.out(x), dim=1)


def balanced(cutouts):
    """Cut-outs with each colour channel scaled so that its mean over the cut-out is the mean of all three: a light's colour
    over the whole picture scales each channel alike everywhere, and so drops out, while the colours of a toy against one
    another, which tell a bandmate from a figure of another make in its shape, stay. Being part of the network, the game's
    cut-outs are balanced just as the training's are."""
    means = cutouts.mean(dim=(1, 2), keepdim=True)  # (N, 1, 1, 3)
    return cutouts * (means.mean(dim=3, keepdim=True) / (means + 0.02))


class Metric(nn.Module):
    """The exported metric network: cut-outs and references in, distances over thresholds out, (N, 1, K, 1)."""

    def __init__(self, embedder):
        super().__init__()
        self.embedder = embedder

    def forward(self, actual, expected_features, expected_thresholds):
        e = self.embedder(actual)[:, None, None, :]  # (N, 1, 1, D)
        f = expected_features  # (B, 1, K, D), B is 1 or N
        d = torch.sqrt(torch.clamp(((e - f) ** 2).sum(-1, keepdim=True), min=1e-12))  # (N, 1, K, 1)
        return d / expected_thresholds


def load_shots(folder):
    shots = [json.loads(line) for line in open(os.path.join(folder, "labels.jsonl"))]
    for shot in shots:
        shot["folder"] = folder
    return shots


def picture(folder, seed):
    return np.asarray(Image.open(os.path.join(folder, "%06d.png" % seed)).convert("RGB"), dtype=np.float32) / 255


def counts_as_seen(toy):
    return toy["visible"] >= 0.8 and (toy["kind"] == "tokkel" or toy["facing"] >= 0.35)


def counts_as_hidden(toy):
    return toy["visible"] < 0.55 or (toy["kind"] == "jamlet" and toy["facing"] < 0.15)


def camera_noise(batch, strength=0.05):
    """Sensor noise, a shift of exposure and colour, and now and then a little blur, as a phone's camera adds."""
    n = batch.shape[0]
    gain = 1 + (torch.rand(n, 1, 1, 1) - 0.5) * 0.5
    tint = 1 + (torch.rand(n, 1, 1, 3) - 0.5) * 0.16
    batch = batch * gain * tint + (torch.rand(n, 1, 1, 1) - 0.5) * 0.08
    if random.random() < 0.3:
        x = batch.permute(0, 3, 1, 2)
        x = F.avg_pool2d(F.pad(x, (1, 1, 1, 1), mode="replicate"), 3, 1)
        batch = x.permute(0, 2, 3, 1)
    batch = batch + torch.randn_like(batch) * torch.rand(n, 1, 1, 1) * strength
    return batch.clamp(0, 1)


def widen(batch, draw, mirror=False, grey_chance=0.12, grey_least=0.6, jpeg_least=5):
    """What a phone's camera does to pictures beyond noise: a colour cast from a warm or cool light or a coloured lamp, now
    and then a grey picture (with grey_chance, its colour taken away by grey_least or more), a mirror when asked, and heavy
    compression. draw is the random.Random to take the chances from, so that held-out cut-outs are widened the same way
    every time. Gives the pictures and how grey each one was made, from 0 to 1."""
    n = batch.shape[0]
    gains = torch.ones(n, 1, 1, 3)
    grey = torch.zeros(n, 1, 1, 1)
    for i in range(n):
        roll = draw.random()
        if roll < 0.35:
            # One light's colour over everything: warm, cool or any, some of them strong.
            strength = draw.uniform(0.1, 0.55)
            kind = draw.random()
            if kind < 0.35:
                cast = [1 + strength, 1, 1 - strength]
            elif kind < 0.7:
                cast = [1 - strength, 1, 1 + strength]
            else:
                cast = [math.exp(draw.uniform(-strength, strength)) for _ in range(3)]
            gains[i, 0, 0] = torch.tensor(cast) * draw.uniform(0.8, 1.15)
        elif roll < 0.35 + grey_chance:
            grey[i] = draw.uniform(grey_least, 1)
    luma = (batch * torch.tensor([0.299, 0.587, 0.114])).sum(-1, keepdim=True)
    batch = ((batch * (1 - grey) + luma * grey) * gains).clamp(0, 1)
    if mirror:
        flip = torch.tensor([draw.random() < 0.5 for _ in range(n)])
        batch[flip] = batch[flip].flip(2)
    for i in range(n):
        if draw.random() < 0.25:
            batch[i] = jpeg(batch[i], draw.randint(jpeg_least, max(jpeg_least, 60)))
    return batch, grey.view(n)


def recoloured(cutout, draw):
    """A figure's cut-out (H, W, 3, from 0 to 1) with one or two of its colours changed, the shading kept, or None when no
    part of the figure was fit to change. A part is the pixels of about one colour around a point of the figure, which
    stands in the middle columns of its square cut-out; a colour that is also much of what lies around the figure, or a dark
    one, is left, so that only the figure changes."""
    side = cutout.shape[0]
    out = cutout.clone()
    middle = torch.zeros(side, side, dtype=torch.bool)
    middle[side // 6:side - side // 10, side // 4:side - side // 4] = True
    changed = 0
    for _ in range(draw.choice((1, 1, 2))):
        for _ in range(8):
            y, x = draw.randrange(side // 6, side - side // 10), draw.randrange(side // 4, side - side // 4)
            seed = cutout[y, x]
            close = ((cutout - seed) ** 2).sum(-1).sqrt() < 0.14
            if float(seed.max()) > 0.25 and 0.12 <= float(close[middle].float().mean()) <= 0.6 \
                    and float(close[~middle].float().mean()) < 0.2:
                break
        else:
            continue
        while True:
            colour = torch.tensor([draw.uniform(0.05, 1) for _ in range(3)])
            if float(((colour - seed) ** 2).sum().sqrt()) > 0.35:
                break
        part = close & middle
        out[part] = (out[part] * (colour / seed.clamp(min=0.04))).clamp(0, 1)
        changed += 1
    return out if changed else None


def jpeg(image, quality):
    """A picture (H, W, 3) from 0 to 1 as it comes back from JPEG at a quality."""
    pixels = Image.fromarray((image.numpy() * 255 + 0.5).clip(0, 255).astype(np.uint8))
    stored = io.BytesIO()
    pixels.save(stored, format="JPEG", quality=quality)
    stored.seek(0)
    return torch.from_numpy(np.asarray(Image.open(stored).convert("RGB"), dtype=np.float32) / 255)


def fairy_lights(draw, side):
    """A square of a dark wall with a string of small coloured lamps across it, and their glow: something to know as no toy."""
    image = np.zeros((side, side, 3), dtype=np.float32) + np.array([draw.uniform(0.02, 0.3) for _ in range(3)], dtype=np.float32)
    ys, xs = np.mgrid[0:side, 0:side].astype(np.float32)
    x, y = draw.uniform(-0.2, 0.2) * side, draw.uniform(0, 1) * side
    dx, dy = side / draw.uniform(3, 9), draw.uniform(-0.3, 0.3) * side / 5
    for _ in range(12):
        colour = np.array([draw.uniform(0.3, 1) for _ in range(3)], dtype=np.float32)
        colour[draw.randrange(3)] = 1
        radius = draw.uniform(0.02, 0.09) * side
        glow = np.exp(-((xs - x) ** 2 + (ys - y) ** 2) / (2 * radius ** 2))[..., None]
        image = image + glow * colour * draw.uniform(0.6, 1.4)
        x, y = x + dx * draw.uniform(0.8, 1.2), y + dy + draw.uniform(-0.05, 0.05) * side
    return (np.clip(image, 0, 1) * 255 + 0.5).astype(np.uint8)


def detector_targets(shot):
    """Per cell and anchor: objectness (1, 0, or -1 to ignore), the box's offsets, and the class."""
    target = np.zeros((GRID, GRID, 2, 6), dtype=np.float32)  # obj, tx, ty, tw, th, class
    for toy in shot["toys"]:
        x, y, w, h = toy["box"]
        cx, cy = (x + w / 2) * GRID, (y + h / 2) * GRID
        column, row = int(math.floor(cx)), int(math.floor(cy))
        anchor = 0 if toy["kind"] == "jamlet" else 1
        inside = 0 <= column < GRID and 0 <= row < GRID
        clipped = x < -0.02 or y < -0.02 or x + w > 1.02 or y + h > 1.02
        if counts_as_seen(toy) and inside and not clipped:
            target[row, column, anchor] = [1, cx - column, cy - row, math.log(w * GRID / ANCHORS[2 * anchor]),
                                           math.log(h * GRID / ANCHORS[2 * anchor + 1]), anchor]
        else:
            # Neither taught to be found nor to be missed: hidden, turned away or cut by the edge.
            for r in range(max(0, row - 1), min(GRID, row + 2)):
                for c in range(max(0, column - 1), min(GRID, column + 2)):
                    if target[r, c, anchor, 0] == 0:
                        target[r, c, anchor, 0] = -1
    return target


def train_detector(folder, tag, shots, epochs, seconds):
    print("detector: %d shots" % len(shots), flush=True)
    cache = os.path.join(folder, "detector-%d-%s.npz" % (DETECTOR_SIDE, tag))
    if os.path.exists(cache):
        stored = np.load(cache)
        pictures, targets = stored["pictures"], stored["targets"]
    else:
        pictures = np.zeros((len(shots), DETECTOR_SIDE, DETECTOR_SIDE, 3), dtype=np.uint8)
        targets = np.zeros((len(shots), GRID, GRID, 2, 6), dtype=np.float32)
        for i, shot in enumerate(shots):
            image = picture(shot["folder"], shot["seed"])
            pictures[i] = np.clip(resample(image, (0, 0, image.shape[1], image.shape[0]), DETECTOR_SIDE) * 255 + 0.5, 0, 255)
            targets[i] = detector_targets(shot)
        save(cache, pictures=pictures, targets=targets)
    model = Detector()
    optimiser = torch.optim.AdamW(model.parameters(), 2e-3, weight_decay=1e-4)
    steps = epochs * (len(shots) // 32)
    schedule = torch.optim.lr_scheduler.OneCycleLR(optimiser, 3e-3, total_steps=steps)
    started, step = time.time(), 0
    anchors = torch.tensor(ANCHORS).view(1, 1, 1, 2, 2)
    for epoch in range(epochs):
        order = np.random.permutation(len(shots))
        model.train()
        total = 0
        for b in range(len(shots) // 32):
            index = order[b * 32:(b + 1) * 32]
            x = torch.from_numpy(pictures[index]).float() / 255
            t = torch.from_numpy(targets[index]).clone()
            paste_fairy_lights(x, t)
            x, _ = widen(camera_noise(x), random)
            # Half the batch seen in a mirror: the boxes' columns turn over, and with them the centre's offset in its cell.
            flip = torch.rand(len(index)) < 0.5
            if flip.any():
                x[flip] = x[flip].flip(2)
                mirrored = t[flip].flip(2)
                mirrored[..., 1] = torch.where(mirrored[..., 0] > 0.5, 1 - mirrored[..., 1], mirrored[..., 1])
                t[flip] = mirrored
            out = model(x).view(-1, GRID, GRID, 2, 7)
            obj_t = t[..., 0]
            positive, negative = obj_t > 0.5, obj_t == 0
            obj_loss = F.binary_cross_entropy_with_logits(out[..., 4][positive], torch.ones(int(positive.sum()))) * 5 \
                if positive.any() else 0
            obj_loss = obj_loss + F.binary_cross_entropy_with_logits(out[..., 4][negative], torch.zeros(int(negative.sum())), reduction="sum") / max(1, int(positive.sum()))
            if positive.any():
                p = out[positive]
                tp = t[positive]
                xy = F.binary_cross_entropy_with_logits(p[:, 0:2], tp[:, 1:3])
                wh = F.smooth_l1_loss(p[:, 2:4], tp[:, 3:5])
                cls = F.cross_entropy(p[:, 5:7], tp[:, 5].long())
                loss = obj_loss + 2 * xy + 2 * wh + cls
            else:
                loss = obj_loss
            optimiser.zero_grad()
            loss.backward()
            optimiser.step()
            schedule.step()
            step += 1
            total += float(loss)
        print("detector epoch %d loss %.4f (%ds)" % (epoch, total / max(1, len(shots) // 32), time.time() - started), flush=True)
        if time.time() - started > seconds:
            break
    del anchors
    return model.eval()


def paste_fairy_lights(pictures, targets, chance=0.15):
    """Lays a strip of fairy lights over a part of some pictures, where no toy is to be found, and teaches the cells under
    it to find nothing: a wall's lights are no tiles."""
    side = pictures.shape[1]
    for i in range(pictures.shape[0]):
        if random.random() >= chance:
            continue
        size = random.randint(side // 6, side // 3)
        for _ in range(6):
            x, y = random.randint(0, side - size), random.randint(0, side - size)
            cells = slice(y * GRID // side, (y + size) * GRID // side + 1), slice(x * GRID // side, (x + size) * GRID // side + 1)
            if (targets[i][cells][..., 0] != 0).any():
                continue
            lights = torch.from_numpy(fairy_lights(random, size)).float() / 255
            pictures[i, y:y + size, x:x + size] = torch.maximum(pictures[i, y:y + size, x:x + size], lights)
            break


def cutouts(shots, draw):
    """Square cut-outs of every toy, jittered as the detector's boxes are, and of bare places, with what each one is. draw
    is the random.Random of the jitter, so that the cut-outs and the training's later draws are the same whether or not
    the cut-outs were kept from an earlier run."""
    random = draw
    images, labels, kinds = [], [], []
    for shot in shots:
        image = picture(shot["folder"], shot["seed"])
        side = image.shape[0]
        for toy in shot["toys"]:
            seen, hidden = counts_as_seen(toy), counts_as_hidden(toy)
            if not (seen or hidden):
                continue
            for _ in range(CUTOUTS_A_TOY if seen and toy["label"] else 1):
                x, y, w, h = toy["box"]
                scale = 1 + random.uniform(-0.12, 0.12)
                x += w * random.uniform(-0.08, 0.08)
                y += h * random.uniform(-0.08, 0.08)
                w, h = w * scale, h * scale
                box = square_to_max(x * side, y * side, w * side, h * side)
                images.append(np.clip(resample(image, box, CUTOUT_SIDE) * 255 + 0.5, 0, 255).astype(np.uint8))
                labels.append(toy["label"] if seen and toy["label"] else None)
                kinds.append(toy["kind"])
        # A bare place of the picture, as a wrong box would cut, and now and then a string of fairy lights.
        s = random.uniform(0.06, 0.35) * side
        box = (random.uniform(0, side - s), random.uniform(0, side - s), s, s)
        images.append(np.clip(resample(image, box, CUTOUT_SIDE) * 255 + 0.5, 0, 255).astype(np.uint8))
        labels.append(None)
        kinds.append(random.choice(CLASSES))
        if random.random() < 0.25:
            images.append(fairy_lights(random, CUTOUT_SIDE))
            labels.append(None)
            kinds.append(random.choice(CLASSES))
    return np.stack(images), labels, kinds


def module_shots(folder):
    return [json.loads(line) for line in open(os.path.join(folder, "labels.jsonl"))]


def module_cutouts(folder, shots, draw, jitter=True):
    """Cut-outs of each module's square, as the module recogniser cuts them from the whole picture, jittered as a tracked
    model's squares wander, with the face mounted at the front and the labels that the module's point offers."""
    random = draw
    images, labels, offered = [], [], []
    for shot in shots:
        image = picture(folder, shot["seed"])
        for module in shot["modules"]:
            x, y, w, h = module["square"]
            for _ in range(2 if jitter else 1):
                if jitter:
                    scale = 1 + random.uniform(-0.1, 0.1)
                    box = (x + w * random.uniform(-0.08, 0.08), y + h * random.uniform(-0.08, 0.08), w * scale, h * scale)
                else:
                    box = (x, y, w, h)
                images.append(np.clip(resample(image, box, CUTOUT_SIDE) * 255 + 0.5, 0, 255).astype(np.uint8))
                labels.append(module["label"])
                offered.append(module["identifiers"])
    return np.stack(images), labels, offered


def save(path, **arrays):
    """Writes arrays to an .npz file whole or not at all, so that a training stopped halfway, or another reading it at the
    same time, never takes a part of one for the whole."""
    with open(path + ".part", "wb") as file:
        np.savez(file, **arrays)
    os.replace(path + ".part", path)


def cached(folder, name, make):
    """What make gives, kept in the folder under that name, so that a second step of the training cuts no picture again:
    cut-outs, with their labels and what else goes with them."""
    path = os.path.join(folder, name + ".npz")
    if os.path.exists(path):
        stored = np.load(path)
        return (stored["images"],) + tuple(json.loads(str(stored["rest"])))
    images, *rest = make()
    save(path, images=images, rest=json.dumps(rest))
    return (images,) + tuple(rest)


def train_metric(images, labels, kinds, names, epochs, seconds):
    print("metric: %d cut-outs, %d known" % (len(labels), sum(1 for l in labels if l)), flush=True)
    index_of = {name: i for i, name in enumerate(names)}
    y = torch.tensor([index_of[l] if l else -1 for l in labels])
    totems = torch.tensor([k == "totem" for k in kinds])
    figures = torch.tensor([k == "tokkel" and bool(l) for l, k in zip(labels, kinds)])
    recolouring = random.Random(SEED + 6)
    embedder = Embedder()
    prototypes = nn.Parameter(F.normalize(torch.randn(len(names), EMBEDDING), dim=1))
    optimiser = torch.optim.AdamW(list(embedder.parameters()) + [prototypes], 2e-3, weight_decay=1e-4)
    batch = 128
    strangers = torch.tensor([i for i, (l, k) in enumerate(zip(labels, kinds)) if not l and k == "tokkel"], dtype=torch.long)
    shown = torch.cat([torch.arange(len(labels))] + [strangers] * (STRANGER_REPEATS - 1))
    steps = epochs * (len(shown) // batch)
    schedule = torch.optim.lr_scheduler.OneCycleLR(optimiser, 3e-3, total_steps=steps)
    data = torch.from_numpy(images)
    # Each known toy's mean cut-out, as the references will be, and the mean and mean square of its cut-outs' distances to it.
    centres = torch.zeros(len(names), EMBEDDING)
    spreads = torch.zeros(len(names), 2)
    started_centres = torch.zeros(len(names), dtype=torch.bool)
    kind_of = {l: k for l, k in zip(labels, kinds) if l}
    totem_names = torch.tensor([kind_of[name] == "totem" for name in names])
    started = time.time()
    for epoch in range(epochs):
        order = shown[torch.randperm(len(shown))] if STRANGER_REPEATS > 1 else torch.randperm(len(labels))
        total = 0
        embedder.train()
        for b in range(len(shown) // batch):
            index = order[b * batch:(b + 1) * batch]
            x = data[index].float() / 255
            t = y[index]
            if METRIC_RECOLOURED > 0:
                # Drawn apart from the training's other chances, so that without it the training stays as it was.
                for i in torch.nonzero(figures[index]).flatten().tolist():
                    if recolouring.random() < METRIC_RECOLOURED and (other := recoloured(x[i], recolouring)) is not None:
                        x[i], t[i] = other, -1
            x, grey = widen(camera_noise(x, 0.06), random, mirror=True, grey_chance=GREY[0], grey_least=GREY[1],
                              jpeg_least=METRIC_JPEG_LEAST)
            if random.random() < 0.5:
                x = torch.roll(x, shifts=(random.randint(-2, 2), random.randint(-2, 2)), dims=(1, 2))
            e = embedder(x)
            cos = e @ F.normalize(prototypes, dim=1).T
            if METRIC_GREY == "refused":
                # A grey picture of a tile or a figure is nothing known; a stage module's face is told among a few.
                t = torch.where((grey > 0.95) & ~totems[index], -1, t)
            known = t >= 0
            loss = 0
            if known.any():
                margin = torch.zeros_like(cos[known])
                margin.scatter_(1, t[known][:, None], 0.2)
                loss = F.cross_entropy((cos[known] - margin) * 16, t[known])
            if (~known).any():
                # Something of no toy of the range, above all a stranger, kept well away from every toy's prototype.
                loss = loss + (F.relu(cos[~known].max(1).values - STRANGER_COSINE) ** 2).mean() * STRANGER_WEIGHT
            if known.any():
                # The game refuses by the distance to the mean of each toy's cut-outs over that toy's threshold, not by the
                # cosine to a prototype: far from a prototype can still be near the mean. Both are followed as the training
                # goes, the threshold as the mean and spread of the toy's own distances.
                with torch.no_grad():
                    own = t[known]
                    sums = torch.zeros(len(names), EMBEDDING).index_add_(0, own, e[known].detach())
                    counts = torch.zeros(len(names)).index_add_(0, own, torch.ones(len(own)))
                    seen = counts > 0
                    batch_means = F.normalize(sums[seen] / counts[seen, None], dim=1)
                    first = seen & ~started_centres
                    centres[first] = batch_means[first[seen]]
                    centres[seen] = F.normalize(centres[seen] * 0.95 + batch_means * 0.05, dim=1)
                    started_centres |= seen
                    d = (e[known].detach() - centres[own]).norm(dim=1)
                    mean_d = torch.zeros(len(names)).index_add_(0, own, d)[seen] / counts[seen]
                    square_d = torch.zeros(len(names)).index_add_(0, own, d * d)[seen] / counts[seen]
                    spreads[first, 0], spreads[first, 1] = mean_d[first[seen]], square_d[first[seen]]
                    spreads[seen] = spreads[seen] * 0.95 + torch.stack([mean_d, square_d], 1) * 0.05
                    limits = spreads[:, 0] + 2 * (spreads[:, 1] - spreads[:, 0] ** 2).clamp(min=0).sqrt()
                loss = loss + ((e[known] - centres[t[known]]) ** 2).sum(1).mean() * CENTRE_WEIGHT
                compared = started_centres & ~totem_names
                if (~known).any() and compared.any():
                    ratios = torch.cdist(e[~known], centres[compared]) / limits[compared].clamp(min=0.05)
                    loss = loss + (F.relu(STRANGER_RATIO - ratios.min(1).values) ** 2).mean() * STRANGER_RATIO_WEIGHT
            optimiser.zero_grad()
            loss.backward()
            optimiser.step()
            schedule.step()
            total += float(loss)
        print("metric epoch %d loss %.4f (%ds)" % (epoch, total / max(1, len(labels) // batch), time.time() - started), flush=True)
        if time.time() - started > seconds:
            break
    return embedder.eval()


def references(embedder, images, labels, kinds, names, check):
    """A reference vector for each known toy, the mean of its training cut-outs, and the distance below which a cut-out is
    taken to be it: chosen on cut-outs of shots that the training did not see, where it keeps the most of the toy's own
    cut-outs while letting through the fewest of everything else that it will be compared with."""
    def embed(batch):
        with torch.no_grad():
            return torch.cat([embedder(torch.from_numpy(batch[i:i + 512]).float() / 255) for i in range(0, len(batch), 512)])

    e = embed(images)
    check_images, check_labels, check_kinds = check
    # Half of the held-out cut-outs as they are, half widened as the training's batches are.
    draw = random.Random(SEED + 1)
    widened, grey = widen(camera_noise(torch.from_numpy(check_images).float() / 255, 0.04), draw, mirror=True,
                          grey_chance=GREY[0], grey_least=GREY[1], jpeg_least=METRIC_JPEG_LEAST)
    widened = np.clip(widened.numpy() * 255 + 0.5, 0, 255).astype(np.uint8)
    check_images = np.concatenate([check_images, widened])
    refused = [METRIC_GREY == "refused" and float(g) > 0.95 and k != "totem" for g, k in zip(grey, check_kinds)]
    check_labels = check_labels + [None if r else l for l, r in zip(check_labels, refused)]
    check_kinds = check_kinds + check_kinds
    c = embed(check_images)
    refs, thresholds = [], []
    for name in names:
        mine = torch.tensor([l == name for l in labels])
        ref = F.normalize(e[mine].mean(0), dim=0)
        kind = next(k for l, k in zip(labels, kinds) if l == name)
        pos = (c[torch.tensor([l == name for l in check_labels])] - ref).norm(dim=1)
        if len(pos) == 0:
            # Too few held-out shots to show this one (as in the short mode): the distance that keeps most of its own.
            pos = (e[mine] - ref).norm(dim=1)
        # A figure is only compared with the figures expected; a tile with every tile, and so also with a figure's box; a
        # stage module's face only with the other faces that its slot offers.
        if kind == "totem":
            rivals = torch.tensor([k == "totem" and l != name for l, k in zip(check_labels, check_kinds)])
        else:
            rivals = torch.tensor([l != name and k != "totem" and (kind == "jamlet" or k == "tokkel" or l is None)
                                   for l, k in zip(check_labels, check_kinds)])
        neg = (c[rivals] - ref).norm(dim=1)
        best, threshold = -1e9, float(torch.quantile(pos, 0.99))
        for t in torch.linspace(0.3, 1.6, 261):
            recall = float((pos < t).float().mean())
            accepted = float((neg < t).float().mean())
            value = recall - PENALTY[kind] * accepted
            if value > best:
                best, threshold = value, float(t)
        refs.append(ref)
        thresholds.append(threshold)
        print("  %-14s threshold %.3f  own kept %.4f  others let through %.4f" % (
            name, threshold, float((pos < threshold).float().mean()), float((neg < threshold).float().mean())), flush=True)
    refs = torch.stack(refs)
    margins = {kind: margin(c, check_labels, check_kinds, refs, thresholds, names, kinds, labels, kind) for kind in ("jamlet", "tokkel")}
    margins["totem"] = 0.0
    return refs, thresholds, margins


def margin(c, check_labels, check_kinds, refs, thresholds, names, kinds, labels, kind):
    """The least gap between the nearest reference of a set and the next, in distances over thresholds, that an answer needs:
    chosen on the held-out cut-outs that the set is compared with, where it keeps the most right answers while giving the
    fewest wrong ones, a wrong answer counting as much as PENALTY right ones."""
    kind_of = {l: k for l, k in zip(labels, kinds) if l}
    members = [i for i, name in enumerate(names) if kind_of[name] == kind]
    if len(members) < 2:
        return 0.0
    if kind == "tokkel":
        rows = [i for i, k in enumerate(check_kinds) if k == "tokkel"]
    else:
        rows = [i for i, k in enumerate(check_kinds) if k != "totem"]
    d = torch.cdist(c[rows], refs[members]) / torch.tensor([thresholds[i] for i in members])
    ordered, order = d.sort(dim=1)
    truth = [check_labels[i] for i in rows]
    best, chosen = -1e9, 0.0
    for m in MARGINS:
        accepted = (ordered[:, 0] < 1) & (ordered[:, 1] - ordered[:, 0] >= m)
        answers = [names[members[int(j)]] for j in order[:, 0]]
        right = sum(1 for a, t, ok in zip(answers, truth, accepted) if ok and a == t)
        wrong = sum(1 for a, t, ok in zip(answers, truth, accepted) if ok and a != t)
        known = max(1, sum(1 for t in truth if t and kind_of.get(t) == kind))
        value = right / known - PENALTY[kind] * wrong / len(rows)
        if value > best:
            best, chosen = value, m
    accepted = (ordered[:, 0] < 1) & (ordered[:, 1] - ordered[:, 0] >= chosen)
    answers = [names[members[int(j)]] for j in order[:, 0]]
    print("  %s margin %.2f: right %d, wrong %d of %d held-out cut-outs" % (
        kind, chosen, sum(1 for a, t, ok in zip(answers, truth, accepted) if ok and a == t),
        sum(1 for a, t, ok in zip(answers, truth, accepted) if ok and a != t), len(rows)), flush=True)
    return chosen


def export_networks(detector, embedder, out):
    """Writes detector.onnx (unless detector is None) and metric.onnx to out."""
    if detector is not None:
        torch.onnx.export(detector, torch.zeros(1, DETECTOR_SIDE, DETECTOR_SIDE, 3), os.path.join(out, "detector.onnx"),
                          input_names=["image"], output_names=["grid"], opset_version=13,
                          dynamic_axes={"image": {0: "batch"}, "grid": {0: "batch"}})
    metric = Metric(embedder).eval()
    torch.onnx.export(metric, (torch.zeros(2, CUTOUT_SIDE, CUTOUT_SIDE, 3), torch.zeros(1, 1, 3, EMBEDDING), torch.ones(1, 1, 3, 1)),
                      os.path.join(out, "metric.onnx"), input_names=["actual", "expected_features", "expected_thresholds"],
                      output_names=["distances"], opset_version=13,
                      dynamic_axes={"actual": {0: "cutouts"}, "expected_features": {0: "rows", 2: "references"},
                                    "expected_thresholds": {0: "rows", 2: "references"}, "distances": {0: "cutouts", 2: "references"}})


def concrete_queue(*architectures):
    return {"kind": "ConcreteArchitectureQueue", "architectures_": list(architectures)}


# The worker types that the game tries for each network, the preferred first, by platform and graphics interface: a graphics
# card's worker where one can be made, else the processor's.
ARCHITECTURE_QUEUE = {
    "kind": "ExecutingArchitectureQueue",
    "android_architecture_queue_": concrete_queue("ComputePrecompiled", "CpuOptimized", "Cpu"),
    "iOS_architecture_queue_": concrete_queue("Compute", "CpuOptimized", "Cpu"),
    "default_architecture_queue_": {
        "kind": "VulkanDependableArchitectureQueue",
        "vulkan_queue_": concrete_queue("ComputePrecompiled", "CpuOptimized", "Cpu"),
        "fallback_queue_": concrete_queue("Compute", "CpuOptimized", "Cpu"),
    },
}


def export(detector, embedder, refs, thresholds, margins, names, kinds, out):
    os.makedirs(out, exist_ok=True)
    export_networks(detector, embedder, out)
    # The weights, beside the networks, so that the networks can be written again from them alone.
    if detector is not None:
        torch.save(detector.state_dict(), os.path.join(out, "detector.pt"))
    torch.save(embedder.state_dict(), os.path.join(out, "metric.pt"))

    def feature_set(kind):
        return {
            "expected_feature_input_layer": "expected_features",
            "expected_threshold_input_layer": "expected_thresholds",
            "actual_texture_input_layer": "actual",
            "margin": round(margins[kind], 5),
            "features": [{"label": name, "threshold": round(thresholds[i], 5),
                          "feature_vector": [round(float(v), 6) for v in refs[i]], "feature_length": EMBEDDING}
                         for i, name in enumerate(names) if kinds[name] == kind],
        }

    setups = {
        "detector": {
            "name": "detect_jamlet_tokkel",
            "input_layers": [{"layer_name": "image", "width": DETECTOR_SIDE, "height": DETECTOR_SIDE, "channels": 3}],
            "output_layers": ["grid"], "preprocess_scale": 1.0, "preprocess_bias": 0.0, "layer_costs": [],
            "timeout_ms": 10000, "delay_on_busy_ms": 50, "retries_on_busy": 3, "frame_duration_usage": 0.5, "used_kernels": [],
        },
        "decoding": {
            "name": "detect_jamlet_tokkel",
            "output_layers": [{"layer": "grid", "anchors": ANCHORS, "scale": 1.0}],
            "iou_threshold": 0.45, "obj_threshold": 0.15, "max_boxes": 2, "chperbox": 5 + len(CLASSES), "classes": CLASSES,
        },
        "metric": {
            "name": "tokkel_jamlet_totem",
            "input_layers": [
                {"layer_name": "actual", "width": CUTOUT_SIDE, "height": CUTOUT_SIDE, "channels": 3},
                {"layer_name": "expected_features", "width": 0, "height": 1, "channels": EMBEDDING},
                {"layer_name": "expected_thresholds", "width": 0, "height": 1, "channels": 1},
            ],
            "output_layers": ["distances"], "preprocess_scale": 1.0, "preprocess_bias": 0.0, "layer_costs": [],
            "timeout_ms": 10000, "delay_on_busy_ms": 50, "retries_on_busy": 3, "frame_duration_usage": 0.5, "used_kernels": [],
        },
        "tokkel": feature_set("tokkel"),
        "jamlet": feature_set("jamlet"),
        "totem": feature_set("totem"),
        "architecture_queues": {"detector": ARCHITECTURE_QUEUE, "metric": ARCHITECTURE_QUEUE},
    }
    with open(os.path.join(out, "setups.json"), "w") as file:
        json.dump(setups, file, indent=1)
        file.write("\n")


def module_accuracy(embedder, refs, names, check):
    """The share of held-out module cut-outs whose nearest offered face is the one mounted."""
    images, labels, offered = check
    with torch.no_grad():
        e = torch.cat([embedder(torch.from_numpy(images[i:i + 512]).float() / 255) for i in range(0, len(images), 512)])
    index_of = {name: i for i, name in enumerate(names)}
    right = 0
    for embedding, label, faces in zip(e, labels, offered):
        distances = [float((embedding - refs[index_of[face]]).norm()) for face in faces]
        right += faces[int(np.argmin(distances))] == label
    return right / max(1, len(labels))


def export_alone(out):
    """Writes detector.onnx and metric.onnx again from the weights kept beside them, detector.pt and metric.pt. A metric.pt
    whose "balance" is 0 is of a network that reads the cut-outs' colours as they are."""
    weights = {}
    for name in ("detector", "metric"):
        path = os.path.join(out, name + ".pt")
        if not os.path.exists(path):
            sys.exit("%s has no %s.pt: a training writes it beside the networks." % (out, name))
        weights[name] = torch.load(path)
    detector = Detector()
    detector.load_state_dict(weights["detector"])
    embedder = Embedder(balance=bool(weights["metric"].pop("balance", torch.tensor(1))))
    embedder.load_state_dict(weights["metric"])
    export_networks(detector.eval(), embedder.eval(), out)
    print("written to", os.path.abspath(out))


def main():
    part = os.environ.get("TRAIN_PART", "all")
    if part == "onnx":
        export_alone(sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "content", "recognition"))
        return
    folders, module_folder = sys.argv[1].split(os.pathsep), sys.argv[2]
    folder = folders[0]
    out = sys.argv[3] if len(sys.argv) > 3 else os.path.join(os.path.dirname(__file__), "..", "content", "recognition")
    # The last twelfth of each folder's shots is held out, to choose the thresholds and margins on.
    training, checking, counts = [], [], []
    for each in folders:
        shots = load_shots(each)
        held = max(1, len(shots) // 12)
        training += shots[:-held]
        checking += shots[-held:]
        counts.append(len(shots))
    tag = "+".join(str(n) for n in counts)
    modules = module_shots(module_folder)
    held_modules = max(1, len(modules) // 12)
    minutes = float(os.environ.get("TRAIN_MINUTES", "600"))
    if part in ("all", "detector"):
        detector = train_detector(folder, tag, training, int(os.environ.get("DETECTOR_EPOCHS", "5")), minutes * 60 * 0.6)
        torch.save(detector.state_dict(), os.path.join(folder, "detector-%s.pt" % tag))
    if part == "detector":
        return

    images, labels, kinds = cached(folder, "cutouts-%s" % tag, lambda: cutouts(training, random.Random(SEED + 2)))
    module_images, module_labels, _ = cached(module_folder, "cutouts-%d" % (len(modules) - held_modules),
                                             lambda: module_cutouts(module_folder, modules[:-held_modules], random.Random(SEED + 3)))
    images = np.concatenate([images, module_images])
    labels, kinds = labels + module_labels, kinds + ["totem"] * len(module_labels)
    names = sorted({l for l in labels if l})
    kind_of = {l: k for l, k in zip(labels, kinds) if l}
    if part in ("all", "metric"):
        embedder = train_metric(images, labels, kinds, names, int(os.environ.get("METRIC_EPOCHS", "8")), minutes * 60 * 0.4)
        torch.save(embedder.state_dict(), os.path.join(folder, "embedder-%s-%s.pt" % (tag, METRIC_NAME)))
    if part not in ("all", "export"):
        return

    check_images, check_labels, check_kinds = cached(folder, "check-%s" % tag, lambda: cutouts(checking, random.Random(SEED + 4)))
    check_modules = cached(module_folder, "check-%d" % held_modules,
                           lambda: module_cutouts(module_folder, modules[-held_modules:], random.Random(SEED + 5), jitter=False))
    check = (np.concatenate([check_images, check_modules[0]]), check_labels + check_modules[1],
             check_kinds + ["totem"] * len(check_modules[1]))
    detector, embedder = None, Embedder()
    if os.path.exists(os.path.join(folder, "detector-%s.pt" % tag)):
        detector = Detector()
        detector.load_state_dict(torch.load(os.path.join(folder, "detector-%s.pt" % tag)))
        detector.eval()
    embedder.load_state_dict(torch.load(os.path.join(folder, "embedder-%s-%s.pt" % (tag, METRIC_NAME))))
    embedder.eval()
    refs, thresholds, margins = references(embedder, images, labels, kinds, names, check)
    print("modules named right on held-out shots: %.4f" % module_accuracy(embedder, refs, names, check_modules), flush=True)
    export(detector, embedder, refs, thresholds, margins, names, kind_of, out)
    print("written to", os.path.abspath(out))


if __name__ == "__main__":
    main()
