"""Writes distance_head.onnx: the metric network's last step alone, for the tests of the network runner.

It takes a batch of feature vectors `actual` (B, D), the references `expected_features` (1, D, N, 1) and their thresholds
`expected_thresholds` (1, 1, N, 1), and gives `distances` (B, 1, N, 1): each vector's Euclidean distance to each
reference, divided by that reference's threshold. Run with Debian's python3-torch: /usr/bin/python3 distance_head.py
"""

import pathlib

import torch


class DistanceHead(torch.nn.Module):
    def forward(self, actual, expected_features, expected_thresholds):
        references = expected_features[0, :, :, 0].transpose(0, 1)  # (N, D)
        gaps = actual[:, None, :] - references[None, :, :]  # (B, N, D)
        distances = torch.sqrt((gaps * gaps).sum(dim=2)) / expected_thresholds[0, 0, :, 0][None, :]
        return distances[:, None, :, None]


if __name__ == "__main__":
    here = pathlib.Path(__file__).resolve().parent
    torch.onnx.export(
        DistanceHead(),
        (torch.zeros(2, 3), torch.zeros(1, 3, 4, 1), torch.ones(1, 1, 4, 1)),
        str(here / "distance_head.onnx"),
        input_names=["actual", "expected_features", "expected_thresholds"],
        output_names=["distances"],
        dynamic_axes={"actual": {0: "batch"}, "expected_features": {2: "references"},
                      "expected_thresholds": {2: "references"}, "distances": {0: "batch", 2: "references"}},
        opset_version=13,
    )
